namespace ChinaHaul.Game.UI;

/// <summary>The UI kit's money value: in memory only, not stored.</summary>
public sealed class UserData : IUserData
{
    public int money { get; set; }
}
