namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>One row of the fine table: the kind, the amount in gold and the popup text ({0} = the amount).</summary>
[Serializable]
public sealed class PunishInfo
{
    public PunishType type;
    public int punishValue;
    public string punishTxt = string.Empty;
}
