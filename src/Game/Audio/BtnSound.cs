using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>Plays the button sound "按钮点击" on every click of the button it sits on.</summary>
public sealed class BtnSound : Behaviour
{
    public const string ClickSound = "按钮点击";

    private IAudioPlayer? audioPlayer;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(Play);
        }
    }

    private void Play()
    {
        audioPlayer ??= ReflectionEx.GetShared<IAudioPlayer>();
        audioPlayer?.Play(ClickSound);
    }
}
