using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>The dialog of a level whose time ran out.</summary>
public interface IFaildDialog : IInterface
{
    void Show();
}
