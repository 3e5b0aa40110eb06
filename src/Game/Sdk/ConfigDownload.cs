namespace ChinaHaul.Game.Sdk;

/// <summary>The outcome of fetching the ad configuration: the body, or the error text with whatever body came back.</summary>
public sealed record ConfigDownload(bool Ok, string Body, string? Error)
{
    public static ConfigDownload Success(string body) => new(true, body, null);

    public static ConfigDownload Failure(string error, string body = "") => new(false, body, error);
}
