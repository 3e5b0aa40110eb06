using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>Switches a street lamp's light on when the sun is low (or there is none), off by day.</summary>
public sealed class NightLamp : Behaviour
{
    /// <summary>Sun intensity below which it counts as night.</summary>
    public float nightBelow = 0.35f;

    public Light? lamp;

    public bool IsNight
    {
        get
        {
            var sun = RenderSettings.sun;
            return !sun.IsAlive() || !sun!.isActiveAndEnabled || sun.intensity < nightBelow;
        }
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (lamp.IsAlive())
        {
            lamp!.enabled = IsNight;
        }
    }
}
