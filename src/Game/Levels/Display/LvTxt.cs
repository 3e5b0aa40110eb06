/*
 * Rewrites the level number every frame from level.valueStr, so a change of level shows without an
 * event; the text defaults to the one on this object.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Dialogs;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>The number of the level being played.</summary>
public sealed class LvTxt : Behaviour
{
    public Text? txt;
    public string format = "第{0}关";
    public ILevel? level;

    protected override void Update()
    {
        if (level is not null)
        {
            DialogText.Put(txt ??= GetComponent<Text>(), format, level.valueStr);
        }
    }
}
