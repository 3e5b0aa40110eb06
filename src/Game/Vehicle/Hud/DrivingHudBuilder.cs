using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.UI.Lang;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Cameras;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Controller.Controls;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// Builds the driving controls: direction buttons bottom left, brake and accelerator bottom right, the
/// three-position gear lever above them, horn, view and reset buttons, a camera pad behind everything, keyboard
/// and gamepad bindings onto the same controls, and the first-drive help. The controls are the kit's HUD
/// look: dark rounded pads that read over sky and road, green for the accelerator and red for the brake,
/// shrinking and darkening while held.
/// </summary>
public sealed class DrivingHudBuilder
{
    /// <summary>The fill that rises in a pedal as far as it is pressed.</summary>
    private static readonly Color PedalDepth = new(1f, 1f, 1f, 0.3f);

    /// <summary>The lever positions from the bottom up: reverse, pause, forward.</summary>
    public static readonly InputState[] LeverOrder = [InputState.Back, InputState.Pause, InputState.Forward];

    private static readonly string[] LeverLabels = ["倒", "停", "进"];

    /// <summary>The pedals' colours: the kit's go and stop, a little see-through over the road.</summary>
    private static readonly Color Accelerator = Theme.Look(ButtonKind.Video).Face.WithAlpha(0.85f);
    private static readonly Color Brake = Theme.Look(ButtonKind.Danger).Face.WithAlpha(0.85f);

    public DrivingHud Build(Transform? parent = null)
    {
        var canvas = UIFactory.CreateCanvas("DrivingHUD", 10);
        if (parent is not null)
        {
            canvas.transform.SetParent(parent, false);
        }

        var root = canvas.transform;
        var bindings = new GameObject("KeyBindings", root);

        var cameraPad = UIFactory.CreateImage("CameraPad", root, Color.clear);
        UIFactory.Stretch(cameraPad.rectTransform);
        var orbit = cameraPad.gameObject.AddComponent<ThreadInput>();
        var look = cameraPad.gameObject.AddComponent<LookAround>();
        look.pad = orbit;
        look.hold = cameraPad.gameObject.AddComponent<MoverCtrl>();

        var left = PadButton<Pad>("Left", root, "左", Theme.Overlay, HudLayout.SmallButton, new Vector2(0f, 0f), new Vector2(100f, 470f));
        var right = PadButton<Pad>("Right", root, "右", Theme.Overlay, HudLayout.SmallButton, new Vector2(0f, 0f), new Vector2(400f, 470f));
        var wheel = Control("SteeringWheel", root, "方向盘", Theme.Overlay, HudLayout.Wheel, new Vector2(0f, 0f), new Vector2(250f, 220f), round: true);
        var brake = PadButton<Pad>("Brake", root, "刹车", Brake, HudLayout.Brake, new Vector2(1f, 0f), new Vector2(-390f, 130f));
        var accelerator = PadButton<Pad>("Accelerator", root, "油门", Accelerator, HudLayout.Accelerator, new Vector2(1f, 0f), new Vector2(-150f, 180f));
        var handbrake = Control("Handbrake", root, "手刹", Theme.Overlay, HudLayout.SmallButton, new Vector2(1f, 0f), new Vector2(-600f, 330f));
        var horn = Control("Horn", root, "喇叭", Theme.Overlay, HudLayout.SmallButton, new Vector2(1f, 0f), new Vector2(-390f, 330f));
        var hornButton = horn.AddComponent<BtnHorn>();

        var view = HudButton("View", root, "视角", new Vector2(-100f, -215f));
        view.gameObject.AddComponent<ViewChangeBtn>();
        view.gameObject.AddComponent<Sdk.Analytics.ChangeViewAna>();

        // Puts a stuck or overturned truck back on the road (and does so by itself below the ground).
        var reset = HudButton("Reset", root, "复位", new Vector2(-260f, -215f));
        var recovery = reset.gameObject.AddComponent<TruckRecovery>();
        reset.onClick.AddListener(() => recovery.Recover());
        var indicators = new List<GameObject>();
        foreach (var (side, label, x) in new[] { (SideLight.Left, "左转", 100f), (SideLight.Right, "右转", 400f) })
        {
            var blinker = Control("Indicator" + side, root, label, Theme.Overlay, HudLayout.IndicatorButton, new Vector2(0f, 0f), new Vector2(x, 590f));
            blinker.AddComponent<SideLightCheck>().direction = side;
            indicators.Add(blinker);
        }


        var lever = BuildLever(root, out var knobs);

        // The input wires its pads when it wakes, so it is set up asleep and then switched on.
        var inputObject = new GameObject("Input", root);
        inputObject.SetActive(false);
        var input = inputObject.AddComponent<UIInput>();
        input.stateOrder = (InputState[])LeverOrder.Clone();
        input.updown = lever;
        input.dir = [left, right];
        input.run = accelerator;
        input.stop = brake;
        inputObject.SetActive(true);
        var leverUi = canvas.gameObject.AddComponent<DragPadUI>();
        leverUi.prd = knobs;

        Bind(bindings.transform, "Left", left.gameObject, DriveAction.SteerLeft);
        Bind(bindings.transform, "Right", right.gameObject, DriveAction.SteerRight);
        Bind(bindings.transform, "Accelerator", accelerator.gameObject, DriveAction.Accelerator);
        Bind(bindings.transform, "Brake", brake.gameObject, DriveAction.Brake);
        Bind(bindings.transform, "Horn", horn, DriveAction.Horn);
        Bind(bindings.transform, "View", view.gameObject, DriveAction.SwitchView);
        Bind(bindings.transform, "Reset", reset.gameObject, DriveAction.Reset);
        Bind(bindings.transform, "IndicatorLeft", indicators[0], DriveAction.IndicatorLeft);
        Bind(bindings.transform, "IndicatorRight", indicators[1], DriveAction.IndicatorRight);
        bindings.AddComponent<LeverKeyBinding>().lever = lever;

        // The truck's own pedals and wheel sit on the same controls, so one press drives the truck and the game's input.
        var controls = canvas.gameObject.AddComponent<VehicleControls>();
        controls.gasPedal = Pedal(accelerator.gameObject, PedalKind.Gas);
        controls.brakePedal = Pedal(brake.gameObject, PedalKind.Brake);
        controls.handbrakePedal = Pedal(handbrake, PedalKind.Handbrake);
        controls.steeringWheel = wheel.AddComponent<VehicleSteeringWheel>();
        DrivingHudArt.Dress(root, controls);
        canvas.gameObject.AddComponent<DriveKeysSync>().controls = controls;

        foreach (var pad in new[] { left, right, accelerator, brake })
        {
            pad.gameObject.AddComponent<PadVibrater>().pad = pad;
        }

        new DriverInfoBuilder().Build(root, bindings.transform);

        return new DrivingHud
        {
            Canvas = canvas,
            Input = input,
            Left = left,
            Right = right,
            Accelerator = accelerator,
            Brake = brake,
            Lever = lever,
            Horn = hornButton,
            View = view,
            Reset = reset,
            Recovery = recovery,
            CameraPad = orbit,
            Help = BuildHelp(root),
        };
    }

    private static DragPad BuildLever(Transform root, out GameObject[] knobs)
    {
        var track = Kit.Shape("Lever", root, Theme.Overlay, HudLayout.LeverTrack, Theme.CardRadius);
        track.raycastTarget = true;
        UIFactory.Place(track.rectTransform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), HudLayout.LeverTrack, new Vector2(-150f, 380f));
        Kit.Shape("Slot", track.transform, Color.white.WithAlpha(0.18f), new Vector2(18f, HudLayout.LeverTrack.Y - 60f), 9f);
        knobs = new GameObject[LeverOrder.Length];
        var spacing = (HudLayout.LeverTrack.Y - HudLayout.LeverKnob.Y) / (LeverOrder.Length - 1);
        for (var i = 0; i < LeverOrder.Length; i++)
        {
            // The knob shows at the lever's position; the position labels stay readable on the track.
            var knob = Kit.Shape("Knob" + i, track.transform, Theme.Look(ButtonKind.Primary).Face, HudLayout.LeverKnob, Theme.ButtonRadius);
            UIFactory.Place(knob.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), HudLayout.LeverKnob, new Vector2(0f, i * spacing));
            knobs[i] = knob.gameObject;
        }

        for (var i = 0; i < LeverOrder.Length; i++)
        {
            var label = Kit.Text("Label" + i, track.transform, LeverLabels[i], new TypeStyle(HudLayout.LabelSize, Theme.Heading, Bold: true), HudLayout.LeverKnob);
            UIFactory.Place(label.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), HudLayout.LeverKnob, new Vector2(0f, i * spacing));
        }

        return track.gameObject.AddComponent<DragPad>();
    }

    private static VehiclePedal Pedal(GameObject control, PedalKind kind)
    {
        var pedal = control.AddComponent<VehiclePedal>();
        pedal.kind = kind;

        // How far the pedal is pressed (a key, a trigger half pulled, a finger) rises from its foot.
        var depth = UIFactory.CreateImage("Depth", control.transform, PedalDepth);
        UIFactory.Stretch(depth.rectTransform);
        depth.rectTransform.SetAsFirstSibling();
        depth.type = ImageType.Filled;
        depth.fillMethod = FillMethod.Vertical;
        depth.fillOrigin = 0;
        depth.fillAmount = 0f;
        depth.raycastTarget = false;
        pedal.depth = depth;
        return pedal;
    }

    private static T PadButton<T>(string name, Transform root, string label, Color color, Vector2 size, Vector2 anchor, Vector2 position)
        where T : Pad, new() => Control(name, root, label, color, size, anchor, position).AddComponent<T>();

    /// <summary>A labelled pad that takes pointers and looks pressed while held.</summary>
    private static GameObject Control(string name, Transform root, string label, Color color, Vector2 size, Vector2 anchor, Vector2 position, bool round = false)
    {
        var image = Kit.Shape(name, root, color, size, round ? size.Y / 2f : Theme.CardRadius);
        image.raycastTarget = true;
        UIFactory.Place(image.rectTransform, anchor, anchor, new Vector2(0.5f, 0.5f), size, position);
        Kit.FillText("Text", image.transform, label, new TypeStyle(HudLayout.LabelSize, Theme.Heading, Bold: true));
        image.gameObject.AddComponent<PressScale>().image = image;
        return image.gameObject;
    }

    /// <summary>A small button of the driving screen (view, reset) in the top-right corner.</summary>
    private static Button HudButton(string name, Transform root, string label, Vector2 position)
    {
        var button = Kit.Button(name, root, label, ButtonKind.Quiet, HudLayout.SmallButton);
        Kit.Style(Kit.Look(button).label!, new TypeStyle(HudLayout.SmallLabelSize, Theme.Heading, Bold: true));
        Kit.Look(button).face!.color = Theme.Overlay;
        Kit.Look(button).lip!.color = new Color(0f, 0f, 0f, 0.5f);
        UIFactory.Place(button.rectTransform, Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), HudLayout.SmallButton, position);
        return button;
    }

    private static void Bind(Transform parent, string name, GameObject target, DriveAction action)
    {
        var binding = new GameObject(name, parent).AddComponent<KeyPadBinding>();
        binding.target = target;
        binding.Follow(action);
    }

    /// <summary>
    /// The first drive's key help: a panel over the middle of the road, closed by "知道了" or Return. It is
    /// no pop-up: the truck can be driven while it shows (the keys it lists work at once).
    /// </summary>
    private static ControlsHelp BuildHelp(Transform root)
    {
        var size = new Vector2(820f, 520f);
        var panel = Kit.Panel("ControlsHelp", root, size, Tx.T("help.title"));
        Kit.Place(panel.Root, Anchors.Centre, size, new Vector2(0f, -150f)); // below the next-turn panel and the lesson's step
        var body = Kit.Text("Keys", panel.Content, string.Join("\n", ControlsHelp.Lines()), Theme.BodyType.In(Theme.Heading), new Vector2(size.X - 80f, 240f));
        Kit.Place(body, Anchors.Top, new Vector2(size.X - 80f, 240f), new Vector2(0f, -Theme.SpaceM));
        var close = Kit.Button("Close", panel.Content, Tx.T("help.ok"), ButtonKind.Primary, Theme.Button);
        Kit.Place(close, Anchors.Bottom, Theme.Button, new Vector2(0f, Theme.SpaceL));
        var help = root.gameObject.AddComponent<ControlsHelp>();
        help.panel = panel.Root.gameObject;
        help.close = close;
        help.keys = body;
        return help;
    }
}
