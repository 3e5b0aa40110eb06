using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Audio;

/// <summary>Plays the coin sound whenever the gold balance has grown since the last frame, whoever paid it.</summary>
public sealed class GoldSound : Behaviour
{
    private IGold? gold;
    private IAudioPlayer? audioPlayer;
    private int? _last;

    protected override void Update()
    {
        if (gold is null)
        {
            return;
        }

        var now = gold.value;
        if (_last is { } last && now > last)
        {
            audioPlayer?.Play(GameSounds.Coin);
        }

        _last = now;
    }
}
