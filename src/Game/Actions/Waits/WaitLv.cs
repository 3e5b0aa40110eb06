using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done while the number of levels passed is <see cref="v"/> (or is not, when <see cref="inverse"/>).</summary>
public class WaitLv : AAction
{
    public ILevel? level;
    public int v;
    public bool inverse;

    public override void Do() => condition = level is not null && (level.passed == v) != inverse;
}
