using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>Charges the player for a rule broken (or a toll): takes the gold, shows a popup, tells its listeners.</summary>
public interface IPunisher : IInterface
{
    /// <summary>Raised after each charge with its kind.</summary>
    event Action<PunishType>? onPunish;

    void Punish(PunishType Type);
}
