namespace ChinaHaul.Game.Sdk;

/// <summary>The result of a login, and the JSON the native side sends with OnLoginResult.</summary>
public sealed record LoginResultData
{
    public bool success;
    public string? uid;
    public string? nickName;
    public string? msg;
}
