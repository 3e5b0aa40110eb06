using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>The fine table of the driving scene and its popup template.</summary>
public interface IPunishConfig : IInterface
{
    /// <summary>The first row of kind <paramref name="type"/>; false and an empty row when there is none.</summary>
    bool tryGet(PunishType type, out PunishInfo info);

    /// <summary>A new clone of the fine popup; null when the scene gave no template.</summary>
    GameObject? Instante();
}
