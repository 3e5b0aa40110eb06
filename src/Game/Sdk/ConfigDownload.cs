namespace ChinaHaul.Game.Sdk;

/// <summary>The outcome of fetching the ad configuration: the body, or the reason it failed (an error reply's body is not kept).</summary>
public sealed record ConfigDownload(bool Ok, string Body, string? Error)
{
    public static ConfigDownload Success(string body) => new(true, body, null);

    public static ConfigDownload Failure(string error) => new(false, string.Empty, error);
}
