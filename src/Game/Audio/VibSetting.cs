using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Audio;

/// <summary>The vibration setting: every frame button presses may vibrate exactly while its toggle's state is 0.</summary>
public sealed class VibSetting : Behaviour
{
    public const int OnState = 0;

    /// <summary>The toggle it follows; the one on the same object when not set.</summary>
    public SettingToggle? toggle;

    protected override void Awake() => toggle ??= GetComponent<SettingToggle>();

    protected override void Update()
    {
        if (toggle is not null)
        {
            Vibrator.canRun = toggle.Value == OnState;
        }
    }
}
