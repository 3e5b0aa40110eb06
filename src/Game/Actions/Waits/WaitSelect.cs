using ChinaHaul.Game.Levels;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done while the level card is the current level (or is not, when <see cref="isSelect"/> is false).</summary>
public class WaitSelect : AAction
{
    public ILevel? level;
    public ILvItemUI? lv;
    public bool isSelect;

    public override void Do() => condition = level is not null && lv is not null && (lv.idx == level.value) == isSelect;
}
