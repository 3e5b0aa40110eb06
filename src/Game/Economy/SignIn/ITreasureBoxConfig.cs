using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The treasure-box tables: boxes laid out per free-roam entry, and the award of each box type.</summary>
public interface ITreasureBoxConfig : IInterface
{
    int Count { get; }

    /// <summary>The row of free-roam entry <paramref name="entry"/> (the last row past the end).</summary>
    BoxGenrateInfo getBoxCounts(int entry);

    TreasureBoxAward GetAwardInfo(int boxType);
}
