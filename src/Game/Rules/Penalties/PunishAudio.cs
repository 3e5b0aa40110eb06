using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Rules.Signals;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>Plays the charge's sound whenever the penalty service charges the player.</summary>
public sealed class PunishAudio : Behaviour
{
    private IPunisher? punisher;
    private IAudioPlayer? aud;
    private IPunisher? _subscribed;

    /// <summary>The sound of each kind of charge (the red-light and wrong-way clips carry each other's names).</summary>
    public static string SoundOf(PunishType type) => type switch
    {
        PunishType.Red => "RetrPunish",
        PunishType.Retrograde => "RedPunish",
        PunishType.Toll => "Toll",
        _ => string.Empty,
    };

    protected override void Start()
    {
        if (punisher is null)
        {
            return;
        }

        _subscribed = punisher;
        _subscribed.onPunish += OnPunish;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.onPunish -= OnPunish;
            _subscribed = null;
        }
    }

    private void OnPunish(PunishType type)
    {
        var sound = SoundOf(type);
        if (sound.Length > 0)
        {
            aud?.Play(sound);
        }
    }
}
