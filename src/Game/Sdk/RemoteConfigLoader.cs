using System.Net;

namespace ChinaHaul.Game.Sdk;

/// <summary>
/// Fetches the remote ad configuration document by one HTTP GET. Only HTTPS addresses are fetched (plain
/// HTTP only to this machine's loopback address, for tests and local servers); an address without a path
/// gets the document's standard path. The body is limited in size and the request in time.
/// </summary>
public static class RemoteConfigLoader
{
    /// <summary>Where the document lies on its host.</summary>
    public const string DocumentPath = "/game/roadvoyager/miParam2.json";

    /// <summary>The largest document accepted.</summary>
    public const int MaxDocumentBytes = 256 * 1024;

    /// <summary>Checks a configured address; false with the reason when it cannot be used.</summary>
    public static bool TryResolve(string? setting, out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(setting))
        {
            reason = $"No ad configuration address is set (--config-url, {GameOptions.ConfigUrlSetting} or \"{GameSettingsFile.ConfigUrlMember}\" in {GameSettingsFile.FileName}); the built-in ad defaults hold.";
            return false;
        }

        if (!Uri.TryCreate(setting.Trim(), UriKind.Absolute, out var uri))
        {
            reason = $"The ad configuration address \"{setting}\" is not an absolute URL; the built-in ad defaults hold.";
            return false;
        }

        var secure = uri.Scheme == Uri.UriSchemeHttps;
        var localTest = uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
        if (!secure && !localTest)
        {
            reason = $"The ad configuration address \"{setting}\" is not HTTPS (plain HTTP is allowed only to this machine); the built-in ad defaults hold.";
            return false;
        }

        address = uri.AbsolutePath is "" or "/" ? new Uri(uri, DocumentPath) : uri;
        reason = string.Empty;
        return true;
    }

    /// <summary>Fetches the document; never throws: failures come back with their error text.</summary>
    public static async Task<ConfigDownload> Download(Uri address, TimeSpan timeout)
    {
        using var client = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = MaxDocumentBytes };
        try
        {
            using var response = await client.GetAsync(address).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? ConfigDownload.Success(body)
                : ConfigDownload.Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase} from {address}", body);
        }
        catch (TaskCanceledException)
        {
            return ConfigDownload.Failure($"The request for {address} timed out after {timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            return ConfigDownload.Failure($"The request for {address} failed: {e.Message}");
        }
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
