using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// Gives the driving controls their pictures from the icon set, over the controls' own places and pointer
/// areas (which stay as they are): the steering wheel that turns with the steering, pedals that press down,
/// the gear gate with its sliding knob, and the indicator arrows. A control the HUD does
/// not have is left out; a control without its picture keeps its label.
/// </summary>
public static class DrivingHudArt
{
    /// <summary>How far inside its control a picture sits, reference pixels.</summary>
    private const float Inset = 4f;

    public static void Dress(Transform root, VehicleControls controls)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(controls);
        if (Picture(root, "SteeringWheel", IconSet.SteeringWheel, out var wheelArt) is { } wheel)
        {
            Kit.Round(wheel, HudSizeOf(wheel).X * 0.5f);
            var turn = wheel.gameObject.AddComponent<WheelTurn>();
            turn.controls = controls;
            turn.wheel = controls.steeringWheel;
            turn.art = wheelArt!.transform;
        }

        foreach (var (name, icon, kind) in new[] { ("Accelerator", IconSet.Accelerator, PedalKind.Gas), ("Brake", IconSet.Brake, PedalKind.Brake) })
        {
            if (Picture(root, name, icon, out var pedalArt, clear: true) is { } pedal)
            {
                pedalArt!.rectTransform.pivot = new Vector2(0.5f, 0f);
                var press = pedal.gameObject.AddComponent<PedalPress>();
                press.controls = controls;
                press.kind = kind;
                press.art = pedalArt.rectTransform;
                press.image = pedalArt;
            }
        }

        foreach (var (name, icon) in new[] { ("Handbrake", IconSet.Handbrake), ("Horn", IconSet.Horn), ("View", IconSet.View) })
        {
            Picture(root, name, icon, out _, tint: Theme.Heading, share: 0.62f);
        }

        foreach (var (side, icon) in new[] { (SideLight.Left, IconSet.IndicatorLeft), (SideLight.Right, IconSet.IndicatorRight) })
        {
            if (Picture(root, "Indicator" + side, icon, out var arrow, tint: Theme.Faint, share: 0.8f) is { } button)
            {
                var lamp = button.gameObject.AddComponent<BlinkerButtonLamp>();
                lamp.direction = side;
                lamp.icon = arrow;
            }
        }

        DressLever(root);
    }

    private static void DressLever(Transform root)
    {
        if (root.Find("Lever") is not { } lever || lever.GetComponent<Image>() is not { } track
            || UiArt.Current.Find(IconSet.GearGate) is not { } gate || UiArt.Current.Find(IconSet.GearKnob) is not { } knobSprite)
        {
            return;
        }

        track.sprite = gate;
        track.type = ImageType.Simple;
        track.color = Color.white;
        lever.Find("Slot")?.gameObject.SetActive(false);
        var stops = new List<RectTransform>();
        for (var i = 0; lever.Find("Knob" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } stop; i++)
        {
            stop.GetComponent<Image>()!.color = Color.clear;
            stops.Add(stop.GetComponent<RectTransform>()!);
        }

        if (stops.Count == 0)
        {
            return;
        }

        var size = stops[0].sizeDelta;
        var knob = UIFactory.CreateImage("KnobArt", lever, Color.white, new Vector2(size.Y, size.Y));
        knob.sprite = knobSprite;
        knob.preserveAspect = true;
        knob.raycastTarget = false;
        UIFactory.Place(knob.rectTransform, stops[0].anchorMin, stops[0].anchorMax, stops[0].pivot, new Vector2(size.Y, size.Y), stops[0].anchoredPosition);
        knob.transform.SetSiblingIndex(stops[^1].transform.GetSiblingIndex() + 1);
        var slide = lever.gameObject.AddComponent<GateKnob>();
        slide.knob = knob.rectTransform;
        slide.stops = [.. stops];
    }

    /// <summary>
    /// Puts the icon over the control called <paramref name="name"/> (a direct child of the HUD) and hides its
    /// label; the control's own face turns see-through when <paramref name="clear"/>. Null when there is no
    /// such control or icon.
    /// </summary>
    private static Image? Picture(Transform root, string name, string icon, out Image? art, bool clear = false, Color? tint = null, float share = 1f)
    {
        art = null;
        if (root.Find(name)?.GetComponent<Image>() is not { } face || UiArt.Current.Find(icon) is not { } sprite)
        {
            return null;
        }

        if (clear)
        {
            face.color = Color.clear;
        }

        // A plain control's label, or a kit button's (its picture then sits on the button's face).
        var kit = face.GetComponent<KitButton>();
        if ((kit?.label ?? face.transform.Find("Text")?.GetComponent<Text>()) is { } label)
        {
            label.enabled = false;
        }

        var place = kit?.face?.rectTransform ?? face.GetComponent<RectTransform>()!;

        art = IconImage(icon, place, sprite, tint ?? Color.white, share);
        return face;
    }

    private static Image IconImage(string name, RectTransform place, Sprite sprite, Color tint, float share)
    {
        var art = UIFactory.CreateImage(name, place, tint);
        UIFactory.Stretch(art.rectTransform, share >= 1f ? Inset : MathF.Min(place.sizeDelta.X, place.sizeDelta.Y) * (1f - share) * 0.5f);
        art.sprite = sprite;
        art.preserveAspect = true;
        art.raycastTarget = false;
        return art;
    }

    private static Vector2 HudSizeOf(Image image) => image.GetComponent<RectTransform>()!.sizeDelta;
}
