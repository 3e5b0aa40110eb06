namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The award of one box type: its award bucket and its gold range (upper bound excluded).</summary>
public struct TreasureBoxAward
{
    public int awardType;
    public int min;
    public int max;
}
