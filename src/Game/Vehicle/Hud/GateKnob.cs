using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// The gear lever's knob sliding along its gate to the position the lever is in: it follows whichever of the
/// gate's <see cref="stops"/> is shown (the lever's own display shows the one of its position).
/// </summary>
public sealed class GateKnob : Behaviour
{
    /// <summary>How fast the knob slides, reference pixels a second.</summary>
    public float speed = 1600f;

    public RectTransform? knob;
    public RectTransform[] stops = [];

    private bool _placed;

    protected override void LateUpdate()
    {
        if (knob is null || Array.Find(stops, s => s.gameObject.activeSelf) is not { } stop)
        {
            return;
        }

        var target = stop.anchoredPosition;
        if (_placed && knob.anchoredPosition == target)
        {
            return; // at rest: nothing to redraw
        }

        var at = MathEx.MoveTowards(new Vector3(knob.anchoredPosition, 0f), new Vector3(target, 0f), speed * Time.unscaledDeltaTime);
        knob.anchoredPosition = _placed ? new Vector2(at.X, at.Y) : target;
        _placed = true;
    }
}
