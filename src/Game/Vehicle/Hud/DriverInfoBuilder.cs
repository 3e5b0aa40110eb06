using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Cameras;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Game.Vehicle.Dashboard;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// What a driver reads on the driving screen, built from the kit (its look can be swapped part by part): the
/// speedometer (digital km/h over a needle dial, with the engine speed on a small dial inside), the turn
/// lights beside it (lit while a direction is held and while the truck's indicator blinks), the next turn
/// with its distance and the next traffic light on the route with its colour at the top, and the headlight
/// control (L).
/// </summary>
public sealed class DriverInfoBuilder
{
    /// <summary>The speedometer's middle, from the screen's bottom-left corner (reference pixels), and its size.</summary>
    public static readonly Vector2 ClusterCentre = new(660f, 240f);
    public const float DialSize = 270f;

    /// <summary>The speed at full scale of the dial, km/h (the trucks are governed at 90).</summary>
    public const float DialTopSpeed = 120f;

    /// <summary>The needles sweep from this angle at zero to its mirror at full scale, degrees.</summary>
    public const float NeedleSweep = 130f;

    public static readonly Vector2 HeadLightPlace = new(250f, 590f);
    public static readonly Vector2 NavPlace = new(0f, -200f);
    public static readonly Vector2 NavSize = new(500f, 96f);

    /// <summary>Seconds a turn lamp is lit and dark while it blinks.</summary>
    public const float BlinkHalf = 0.35f;

    public void Build(Transform root, Transform bindings)
    {
        BuildCluster(root);
        BuildNavigation(root);
        BuildHeadLights(root, bindings);
    }

    private static void BuildCluster(Transform root)
    {
        var cluster = Kit.Place(Kit.Rect("Speedometer", root, new Vector2(DialSize, DialSize)), Anchors.BottomLeft, new Vector2(DialSize, DialSize), ClusterCentre - new Vector2(DialSize * 0.5f, DialSize * 0.5f));
        cluster.gameObject.AddComponent<TruckRigBinder>();
        var face = Kit.Shape("Face", cluster, Theme.Overlay, new Vector2(DialSize, DialSize), DialSize * 0.5f);
        face.raycastTarget = false;
        UIFactory.Stretch(face.rectTransform);

        // Ticks every 20 km/h round the rim.
        for (var kmh = 0f; kmh <= DialTopSpeed + 0.1f; kmh += 20f)
        {
            var angle = NeedleSweep - (2f * NeedleSweep * kmh / DialTopSpeed);
            var tick = Kit.Shape("Tick" + (int)kmh, cluster, Theme.Muted, new Vector2(5f, 18f), 0f);
            tick.raycastTarget = false;
            tick.rectTransform.pivot = new Vector2(0.5f, -6.2f);
            tick.rectTransform.anchoredPosition = Vector2.Zero;
            tick.rectTransform.localEulerAngles = new Vector3(0f, 0f, angle);
        }

        var speed = Needle(cluster, "SpeedNeedle", Theme.Title, new Vector2(7f, DialSize * 0.42f), Vector2.Zero);
        var dial = speed.gameObject.AddComponent<SpeedIndocator>();
        dial.maxSpeed = DialTopSpeed;

        // The engine speed on a small dial low in the face.
        var rpmFace = Kit.Shape("RpmFace", cluster, Theme.Sunken, new Vector2(96f, 96f), 48f);
        rpmFace.raycastTarget = false;
        rpmFace.rectTransform.anchoredPosition = new Vector2(0f, -70f);
        var rpm = Needle(cluster, "RpmNeedle", Theme.Info, new Vector2(5f, 40f), new Vector2(0f, -70f));
        rpm.gameObject.AddComponent<EngineRpmIndicator>();
        var rpmLabel = Kit.Text("RpmLabel", cluster, "rpm", Theme.CaptionType.Sized(20), new Vector2(80f, 24f));
        rpmLabel.rectTransform.anchoredPosition = new Vector2(0f, -104f);

        var figures = Kit.Text("Speed", cluster, "0", Theme.FiguresType.Sized(64).In(Theme.Heading), new Vector2(180f, 72f));
        figures.rectTransform.anchoredPosition = new Vector2(0f, 56f);
        figures.gameObject.AddComponent<SpeedUI>().text = figures;
        var unit = Kit.Text("Unit", cluster, "km/h", Theme.CaptionType, new Vector2(120f, 30f));
        unit.rectTransform.anchoredPosition = new Vector2(0f, 18f);

        // The turn lights either side, over the rim.
        var turns = cluster.gameObject.AddComponent<ShowTurnLight>();
        turns.left = [TurnLamp(cluster, SideLight.Left, BuiltInArt.TurnLeft, new Vector2((-DialSize * 0.5f) - 20f, DialSize * 0.42f))];
        turns.right = [TurnLamp(cluster, SideLight.Right, BuiltInArt.TurnRight, new Vector2((DialSize * 0.5f) + 20f, DialSize * 0.42f))];
    }

    /// <summary>A needle from <paramref name="centre"/> up, turned by its <see cref="IndicatorUI"/>.</summary>
    private static IndicatorUI Needle(RectTransform cluster, string name, Color color, Vector2 size, Vector2 centre)
    {
        var pivot = Kit.Rect(name, cluster, Vector2.Zero);
        pivot.anchoredPosition = centre;
        var hand = Kit.Shape("Hand", pivot, color, size, size.X * 0.5f);
        hand.raycastTarget = false;
        hand.rectTransform.pivot = new Vector2(0.5f, 0.08f);
        hand.rectTransform.anchoredPosition = Vector2.Zero;
        var hub = Kit.Shape("Hub", pivot, color, new Vector2(size.X * 3f, size.X * 3f), size.X * 1.5f);
        hub.raycastTarget = false;
        var needle = pivot.gameObject.AddComponent<IndicatorUI>();
        needle.minAngle = NeedleSweep;
        needle.maxAngle = -NeedleSweep;
        needle.axis = 2;
        return needle;
    }

    /// <summary>
    /// One side's turn light: a faint arrow always there, the lit arrow blinking over it while the direction is
    /// held (the object <see cref="ShowTurnLight"/> shows) and while the truck's indicator blinks that way.
    /// </summary>
    private static GameObject TurnLamp(RectTransform cluster, SideLight side, string icon, Vector2 at)
    {
        var lamp = Kit.Rect("Turn" + side, cluster, new Vector2(64f, 64f));
        lamp.anchoredPosition = at;
        Kit.Icon("Dark", lamp, icon, 56f, Theme.Faint);

        var held = Kit.Rect("Held", lamp, new Vector2(64f, 64f)).gameObject;
        var blink = held.AddComponent<TimeStateChanger>();
        blink.states = [BlinkHalf, BlinkHalf];
        blink.isLoop = true;
        held.AddComponent<TurnLight>().showed = Kit.Icon("Lit", held.transform, icon, 56f, Theme.Positive).gameObject;
        held.SetActive(false);

        var indicator = lamp.gameObject.AddComponent<IndicatorLampUI>();
        indicator.side = side;
        indicator.lamp = Kit.Icon("Indicator", lamp, icon, 56f, Theme.Positive).gameObject;
        indicator.lamp.SetActive(false);
        return held;
    }

    private static void BuildNavigation(Transform root)
    {
        var size = NavSize;
        var panel = Kit.Place(Kit.Shape("Navigation", root, Theme.Overlay, size, Theme.CardRadius), Anchors.Top, size, NavPlace);
        panel.raycastTarget = false;

        var turn = panel.gameObject.AddComponent<NextTurnUI>();
        turn.arrow = Kit.Icon("Arrow", panel.transform, BuiltInArt.Ahead, 72f, Theme.Heading);
        Kit.Place(turn.arrow, Anchors.Left, new Vector2(72f, 72f), new Vector2(Theme.SpaceS, 0f));
        turn.distance = Kit.Text("Distance", panel.transform, string.Empty, Theme.FiguresType.In(Theme.Heading), new Vector2(200f, 60f), TextAnchor.MiddleLeft);
        Kit.Place(turn.distance, Anchors.Left, new Vector2(200f, 60f), new Vector2(100f, 0f));

        var signal = panel.gameObject.AddComponent<NextSignalUI>();
        var part = Kit.Place(Kit.Rect("Signal", panel.transform, new Vector2(190f, 80f)), Anchors.Right, new Vector2(190f, 80f), new Vector2(-Theme.SpaceS, 0f));
        signal.shown = part.gameObject;
        signal.icon = Kit.Icon("Light", part, BuiltInArt.SignalRed, 64f, Theme.Negative);
        Kit.Place(signal.icon, Anchors.Left, new Vector2(64f, 64f));
        signal.distance = Kit.Text("Distance", part, string.Empty, Theme.BodyType.In(Theme.Heading), new Vector2(120f, 50f), TextAnchor.MiddleLeft);
        Kit.Place(signal.distance, Anchors.Left, new Vector2(120f, 50f), new Vector2(72f, 0f));
        part.gameObject.SetActive(false);
    }

    private static void BuildHeadLights(Transform root, Transform bindings)
    {
        var button = Kit.IconButton("HeadLight", root, BuiltInArt.HeadlightOff, ButtonKind.Quiet, 96f);
        Kit.Place(button, Anchors.BottomLeft, new Vector2(96f, 96f), HeadLightPlace - new Vector2(48f, 48f));
        button.gameObject.AddComponent<HeadLightSwitch>();
        var check = button.gameObject.AddComponent<HeadLightCheck>();
        check.img = Kit.Look(button).icon;
        check.closeImg = UiArt.Current.Find(BuiltInArt.HeadlightOff);
        check.normalImg = UiArt.Current.Find(BuiltInArt.HeadlightLow);
        check.bigImg = UiArt.Current.Find(BuiltInArt.HeadlightHigh);

        var key = new GameObject("HeadLight", bindings).AddComponent<KeyPadBinding>();
        key.Follow(DriveAction.Headlights);
        key.target = button.gameObject;
    }
}
