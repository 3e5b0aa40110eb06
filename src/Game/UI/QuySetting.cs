using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.UI;

/// <summary>The graphics-quality setting: state v of its toggle selects the engine's quality level qs[v] (lowest, middle, highest).</summary>
public sealed class QuySetting : Behaviour
{
    public int[] qs = [0, 2, 5];

    /// <summary>The toggle it follows; the one on the same object when not set.</summary>
    public SettingToggle? toggle;

    private SettingToggle? _toggle;

    protected override void Awake()
    {
        _toggle = toggle ??= GetComponent<SettingToggle>();
        if (_toggle is not null)
        {
            _toggle.onStateChange += Apply;
        }
    }

    // The stored choice is applied once at start too, so the quality matches what the panel shows.
    protected override void Start()
    {
        if (_toggle is not null)
        {
            Apply(_toggle.Value);
        }
    }

    protected override void OnDestroy()
    {
        if (_toggle is not null)
        {
            _toggle.onStateChange -= Apply;
        }
    }

    private void Apply(int v)
    {
        if (v < 0 || v >= qs.Length)
        {
            Log.Warning($"QuySetting: no quality level for choice {v}.");
            return;
        }

        QualitySettings.SetQualityLevel(qs[v]);
    }
}
