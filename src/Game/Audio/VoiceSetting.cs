using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The sound setting: every frame both audio services are muted exactly while its toggle's state is 1,
/// overriding any other writer. It sits on an object that stays active while the panel is hidden.
/// </summary>
public sealed class VoiceSetting : Behaviour
{
    public const int MutedState = 1;

    /// <summary>The toggle it follows; the one on the same object when not set.</summary>
    public SettingToggle? toggle;
    private IAudioCntr? cntr;
    private IAudioPlayer? player;

    protected override void Awake() => toggle ??= GetComponent<SettingToggle>();

    protected override void Update()
    {
        if (toggle is null)
        {
            return;
        }

        var mute = toggle.Value == MutedState;
        cntr ??= ReflectionEx.GetShared<IAudioCntr>();
        player ??= ReflectionEx.GetShared<IAudioPlayer>();
        if (cntr is not null)
        {
            cntr.isMute = mute;
        }

        if (player is not null)
        {
            player.isMute = mute;
        }
    }
}
