using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A tab's lock look: its state is 1 while the tab's section is locked, 0 once open.</summary>
public sealed class LockStateUI : Behaviour
{
    public State? state;

    private ILevelLockConfig? unlock;

    protected override void Start()
    {
        var index = GetComponent<PageSelectItem>()?.index ?? 0;
        if (state is not null)
        {
            state.state = unlock?.isUnlocked(index) ?? true ? 0 : 1;
        }
    }
}
