using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Shows the level-selection hint of a level card while hints are on and it was not used yet.</summary>
public class MenuLightImg : AAction
{
    public GameObject? showed;
    public ILvItemUI? itemUI;
    public bool isShow;
    public IMenuGrade? grade;

    public override void Do()
    {
        condition = true;
        if (showed is null)
        {
            return;
        }

        var show = isShow && grade is not null && itemUI is not null && grade.isShow() && !grade.isShowed(itemUI.idx);
        showed.SetActive(show);
    }
}
