using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Settings;

/// <summary>
/// The volume sliders of the sound page, one per volume group: each shows its group's volume whenever the
/// page opens and sets it (heard and kept at once) as it is moved, with the figure in percent beside it.
/// </summary>
public sealed class SoundSliders : Behaviour
{
    /// <summary>The groups of the sliders, and each group's slider and figure at the same place.</summary>
    public VolumeGroup[] groups = [];
    public Slider[] sliders = [];
    public Text[] figures = [];

    private ISoundVolumes? _volumes;
    private bool _showing;

    public Slider SliderOf(VolumeGroup group) => sliders[Array.IndexOf(groups, group)];

    public Text FigureOf(VolumeGroup group) => figures[Array.IndexOf(groups, group)];

    protected override void Awake()
    {
        for (var i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            sliders[i].onValueChanged.AddListener(v => Moved(group, v));
        }
    }

    protected override void OnEnable()
    {
        _volumes = ReflectionEx.GetShared<ISoundVolumes>();
        _showing = true;
        for (var i = 0; i < groups.Length; i++)
        {
            var volume = _volumes?.Get(groups[i]) ?? SoundVolumes.Default;
            sliders[i].SetValueWithoutNotify(volume);
            Figure(groups[i], volume);
        }

        _showing = false;
    }

    private void Moved(VolumeGroup group, float volume)
    {
        if (_showing)
        {
            return;
        }

        (_volumes ??= ReflectionEx.GetShared<ISoundVolumes>())?.Set(group, volume);
        Figure(group, volume);
    }

    private void Figure(VolumeGroup group, float volume)
    {
        var at = Array.IndexOf(groups, group);
        if (at >= 0 && at < figures.Length)
        {
            figures[at].text = $"{MathF.Round(volume * 100f):0}%";
        }
    }
}
