using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Audio;

/// <summary>The sound setting: every frame both audio services are muted exactly while its state is 1, overriding any other writer.</summary>
public sealed class VoiceSetting : Behaviour
{
    public const int MutedState = 1;

    private SettingToggle? _toggle;
    private IAudioCntr? cntr;
    private IAudioPlayer? player;

    protected override void Awake() => _toggle = GetComponent<SettingToggle>();

    protected override void Update()
    {
        if (_toggle is null)
        {
            return;
        }

        var mute = _toggle.state == MutedState;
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
