using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>A message with a close button; the callback runs when the player closes it.</summary>
public interface IMsgDialog : IInterface
{
    void Show(string msg, Action onClose);
}
