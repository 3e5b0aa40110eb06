using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>The settings panel.</summary>
public interface ISettingUI : IInterface
{
    void Show();
}
