using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.WorldMap;

/// <summary>The page container: its state follows the chosen tab, and the page widgets follow its state.</summary>
public sealed class Pages : Behaviour
{
    public State? state;
    public PageSelecter? selecter;

    protected override void Update()
    {
        if (state is not null && selecter is not null)
        {
            state.state = selecter.currentId;
        }
    }
}
