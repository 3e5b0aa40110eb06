/*
 * Keeps one station tab's bar in step with StationTools: Start subscribes Refresh to CarChanged,
 * which the refills raise, and OnDestroy removes it again.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>A station tab's meter bar, in the meter's colour.</summary>
public sealed class StationUIToggle : Behaviour
{
    public StationType type;
    public Slider? slider;
    public Image? fill;

    protected override void Start() => EventManager.Instance.AddEvent(gameObject, EventTag.CarChanged, Refresh, true);

    protected override void OnDestroy() => EventManager.Instance.RemoveEvent(gameObject, EventTag.CarChanged);

    public void Refresh()
    {
        var value = StationTools.Instance.GetValue(type);
        if (slider is not null)
        {
            // The meter comes as a whole percent and the slider takes a fraction: 45 becomes 0.45.
            slider.value = value / 100f;
        }

        if (fill is not null)
        {
            fill.color = StationTools.GetProcessColor(value);
        }
    }
}
