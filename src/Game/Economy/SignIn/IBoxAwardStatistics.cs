using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The gold of the boxes collected in a run, by box type and by award type.</summary>
public interface IBoxAwardStatistics : IInterface
{
    int Get(int boxType);

    int Total(int awardType);
}
