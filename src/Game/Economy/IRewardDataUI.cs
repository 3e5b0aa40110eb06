using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The reward pop-up service.</summary>
public interface IRewardDataUI : IInterface
{
    void Show(IRewardData data);
}
