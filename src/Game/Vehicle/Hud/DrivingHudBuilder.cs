using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules;
using ChinaHaul.Game.UI.Lang;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Vehicle;

/// <summary>
/// Builds the driving controls: direction buttons bottom left, brake and accelerator bottom right, the
/// three-position gear lever above them, horn, view and reset buttons, a camera pad behind everything, keyboard
/// and gamepad bindings onto the same controls, and the first-drive help.
/// </summary>
public sealed class DrivingHudBuilder
{
    /// <summary>The lever positions from the bottom up: reverse, pause, forward.</summary>
    public static readonly InputState[] LeverOrder = [InputState.Back, InputState.Pause, InputState.Forward];

    private static readonly string[] LeverLabels = ["倒", "停", "进"];

    public DrivingHud Build(Transform? parent = null)
    {
        var canvas = UIFactory.CreateCanvas("DrivingHUD", 10);
        if (parent is not null)
        {
            canvas.transform.SetParent(parent, false);
        }

        var root = canvas.transform;
        var bindings = new GameObject("KeyBindings", root);

        var cameraPad = UIFactory.CreateImage("CameraPad", root, HudStyle.Invisible);
        UIFactory.Stretch(cameraPad.rectTransform);
        var orbit = cameraPad.gameObject.AddComponent<ThreadInput>();
        var look = cameraPad.gameObject.AddComponent<LookAround>();
        look.pad = orbit;
        look.hold = cameraPad.gameObject.AddComponent<MoverCtrl>();

        var left = PadButton<Pad>("Left", root, "左", HudStyle.Panel, HudStyle.SmallButton, new Vector2(0f, 0f), new Vector2(100f, 470f));
        var right = PadButton<Pad>("Right", root, "右", HudStyle.Panel, HudStyle.SmallButton, new Vector2(0f, 0f), new Vector2(400f, 470f));
        var wheel = Control("SteeringWheel", root, "方向盘", HudStyle.Panel, HudStyle.WheelSize, new Vector2(0f, 0f), new Vector2(250f, 220f));
        var brake = PadButton<Pad>("Brake", root, "刹车", HudStyle.Brake, HudStyle.Brake_Size, new Vector2(1f, 0f), new Vector2(-390f, 130f));
        var accelerator = PadButton<Pad>("Accelerator", root, "油门", HudStyle.Accelerator, HudStyle.Accelerator_Size, new Vector2(1f, 0f), new Vector2(-150f, 180f));
        var handbrake = Control("Handbrake", root, "手刹", HudStyle.Panel, HudStyle.SmallButton, new Vector2(1f, 0f), new Vector2(-600f, 330f));
        var horn = Control("Horn", root, "喇叭", HudStyle.Panel, HudStyle.SmallButton, new Vector2(1f, 0f), new Vector2(-390f, 330f));
        var hornButton = horn.AddComponent<BtnHorn>();

        var view = UIFactory.CreateButton("View", root, "视角", HudStyle.SmallButton);
        Style(view.GetComponent<Image>()!, view.GetComponentInChildren<Text>()!, HudStyle.Panel, HudStyle.SmallLabelSize);
        UIFactory.Place(view.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), HudStyle.SmallButton, new Vector2(-100f, -215f));

        view.gameObject.AddComponent<ViewChangeBtn>();
        view.gameObject.AddComponent<Sdk.ChangeViewAna>();

        // Puts a stuck or overturned truck back on the road (and does so by itself below the ground).
        var reset = UIFactory.CreateButton("Reset", root, "复位", HudStyle.SmallButton);
        Style(reset.GetComponent<Image>()!, reset.GetComponentInChildren<Text>()!, HudStyle.Panel, HudStyle.SmallLabelSize);
        UIFactory.Place(reset.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), HudStyle.SmallButton, new Vector2(-260f, -215f));
        var recovery = reset.gameObject.AddComponent<TruckRecovery>();
        reset.onClick.AddListener(() => recovery.Recover());
        var indicators = new List<GameObject>();
        foreach (var (side, label, x) in new[] { (SideLight.Left, "左转", 100f), (SideLight.Right, "右转", 400f) })
        {
            var blinker = Control("Indicator" + side, root, label, HudStyle.Panel, HudStyle.IndicatorButton, new Vector2(0f, 0f), new Vector2(x, 590f));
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
        var track = UIFactory.CreateImage("Lever", root, HudStyle.Panel, HudStyle.LeverTrack);
        UIFactory.Place(track.rectTransform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), HudStyle.LeverTrack, new Vector2(-150f, 380f));
        var slot = UIFactory.CreateImage("Slot", track.transform, HudStyle.PanelLight, new Vector2(18f, HudStyle.LeverTrack.Y - 60f));
        slot.raycastTarget = false;
        knobs = new GameObject[LeverOrder.Length];
        var spacing = (HudStyle.LeverTrack.Y - HudStyle.LeverKnob.Y) / (LeverOrder.Length - 1);
        for (var i = 0; i < LeverOrder.Length; i++)
        {
            // The knob shows at the lever's position; the position labels stay readable on the track.
            var knob = UIFactory.CreateImage("Knob" + i, track.transform, HudStyle.Knob, HudStyle.LeverKnob);
            UIFactory.Place(knob.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), HudStyle.LeverKnob, new Vector2(0f, i * spacing));
            knob.raycastTarget = false;
            knobs[i] = knob.gameObject;
        }

        for (var i = 0; i < LeverOrder.Length; i++)
        {
            var label = UIFactory.CreateText("Label" + i, track.transform, LeverLabels[i], HudStyle.LabelSize, HudStyle.LeverKnob);
            UIFactory.Place(label.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), HudStyle.LeverKnob, new Vector2(0f, i * spacing));
            label.color = HudStyle.Label;
            label.raycastTarget = false;
        }

        return track.gameObject.AddComponent<DragPad>();
    }

    private static VehiclePedal Pedal(GameObject control, PedalKind kind)
    {
        var pedal = control.AddComponent<VehiclePedal>();
        pedal.kind = kind;

        // How far the pedal is pressed (a key, a trigger half pulled, a finger) rises from its foot.
        var depth = UIFactory.CreateImage("Depth", control.transform, HudStyle.PedalDepth);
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

    /// <summary>A labelled rectangle that takes pointers.</summary>
    private static GameObject Control(string name, Transform root, string label, Color color, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var image = UIFactory.CreateImage(name, root, color, size);
        UIFactory.Place(image.rectTransform, anchor, anchor, new Vector2(0.5f, 0.5f), size, position);
        var text = UIFactory.CreateText("Text", image.transform, label, HudStyle.LabelSize);
        UIFactory.Stretch(text.rectTransform);
        Style(image, text, color, HudStyle.LabelSize);
        return image.gameObject;
    }

    private static void Style(Image image, Text text, Color color, int size)
    {
        image.color = color;
        text.color = HudStyle.Label;
        text.fontSize = size;
        text.raycastTarget = false;
    }

    private static void Bind(Transform parent, string name, GameObject target, DriveAction action)
    {
        var binding = new GameObject(name, parent).AddComponent<KeyPadBinding>();
        binding.target = target;
        binding.Follow(action);
    }

    private static ControlsHelp BuildHelp(Transform root)
    {
        var panel = UIFactory.CreateImage("ControlsHelp", root, new Color(0.05f, 0.07f, 0.1f, 0.85f), new Vector2(760f, 420f));
        UIFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(760f, 420f), new Vector2(0f, -110f));
        var title = UIFactory.CreateText("Title", panel.transform, Tx.T("help.title"), 44, new Vector2(700f, 70f));
        UIFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -20f));
        title.color = HudStyle.Knob;
        var body = UIFactory.CreateText("Keys", panel.transform, string.Join("\n", ControlsHelp.Lines()), 32, new Vector2(680f, 220f));
        UIFactory.Place(body.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(680f, 220f), new Vector2(0f, 0f));
        body.color = HudStyle.Label;
        var close = UIFactory.CreateButton("Close", panel.transform, Tx.T("help.ok"), new Vector2(240f, 76f));
        UIFactory.Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(0f, 24f));
        close.GetComponent<Image>()!.color = HudStyle.Knob;
        var help = root.gameObject.AddComponent<ControlsHelp>();
        help.panel = panel.gameObject;
        help.close = close;
        help.keys = body;
        return help;
    }
}
