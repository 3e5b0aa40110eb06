using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>Binds the reward kinds at start-up, before any reward table is read: 0 = gold, 1 = a truck.</summary>
public sealed class RewardConfig : IRewardConfig, IInitializable
{
    public const int GoldKind = 0;
    public const int CarKind = 1;

    public void Initialize()
    {
        TypeConvert.Bind<GoldDataInit>(GoldKind);
        TypeConvert.Bind<CarDataInit>(CarKind);
    }
}
