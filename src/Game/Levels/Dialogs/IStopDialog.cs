using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>What the pause buttons need of the pause dialog: the button that opens it.</summary>
public interface IStopDialog
{
    Button? openBtn { get; set; }
}
