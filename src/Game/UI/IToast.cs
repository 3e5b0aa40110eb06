using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>A short message that hides itself when its time is up.</summary>
public interface IToast : IInterface
{
    void Show(string msg, float durection);
}
