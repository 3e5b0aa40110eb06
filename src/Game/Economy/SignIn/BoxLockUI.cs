using System.Globalization;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>Locks the box mode until the player has passed <see cref="level"/> levels.</summary>
public sealed class BoxLockUI : Behaviour
{
    public int level = 15;
    public GameObject? lockGo;
    public FormatText? text;

    public ILevel? progress;

    protected override void Update()
    {
        lockGo?.SetActive(progress is not null && progress.passed < level);
        text?.SetValues(level.ToString(CultureInfo.InvariantCulture));
    }
}
