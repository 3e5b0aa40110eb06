using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.WorldMap;

/// <summary>One tab of the paged level selection: its section, its selection state (1 when chosen) and its button.</summary>
public sealed class PageSelectItem : Behaviour
{
    public int index;
    public State? state;
    public Button? button;
}
