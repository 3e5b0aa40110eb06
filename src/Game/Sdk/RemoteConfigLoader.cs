using System.Net;

namespace ChinaHaul.Game.Sdk;

/// <summary>
/// Fetches the remote ad configuration document by one HTTP GET. Only HTTPS addresses are fetched (plain
/// HTTP only to this machine's loopback address, for tests and local servers); an address without a path
/// gets the document's standard path. A redirect is followed only to the same host under the same rules
/// (never to another host, to plain HTTP off this machine, or to a file). The body is limited in size and
/// the whole fetch in time. Addresses appear in messages without their user part and query.
/// </summary>
public static class RemoteConfigLoader
{
    /// <summary>Where the document lies on its host.</summary>
    public const string DocumentPath = "/game/roadvoyager/miParam2.json";

    /// <summary>The largest document accepted.</summary>
    public const int MaxDocumentBytes = 256 * 1024;

    /// <summary>The most redirects followed.</summary>
    public const int MaxRedirects = 5;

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
            reason = "The ad configuration address is not an absolute URL; the built-in ad defaults hold.";
            return false;
        }

        if (!Allowed(uri))
        {
            reason = $"The ad configuration address \"{ForLog(uri)}\" is not HTTPS (plain HTTP is allowed only to this machine); the built-in ad defaults hold.";
            return false;
        }

        address = uri.AbsolutePath is "" or "/" ? new Uri(uri, DocumentPath) : uri;
        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// Fetches the document; never throws. A reply with an error status, a refused redirect, a network
    /// fault or the time running out is a failure with its reason (an error reply's body is not kept).
    /// </summary>
    public static async Task<ConfigDownload> Download(Uri address, TimeSpan timeout)
    {
        try
        {
            using var handler = new SocketsHttpHandler { AllowAutoRedirect = false };
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxDocumentBytes };
            using var time = new CancellationTokenSource(timeout);
            return await Fetch(client, address, timeout, time.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return ConfigDownload.Failure($"The request for {ForLog(address)} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The address as it may appear in the log: scheme, host, port and path, no user part or query.</summary>
    public static string ForLog(Uri? address) =>
        address is null ? "(none)"
        : address.IsAbsoluteUri ? address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)
        : "(a relative address)";

    private static async Task<ConfigDownload> Fetch(HttpClient client, Uri first, TimeSpan timeout, CancellationToken time)
    {
        var current = first;
        for (var hop = 0; ; hop++)
        {
            try
            {
                using var response = await client.GetAsync(current, time).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                    if (hop >= MaxRedirects)
                    {
                        return ConfigDownload.Failure($"The request for {ForLog(first)} was redirected more than {MaxRedirects} times; not followed further.");
                    }

                    if (!RedirectAllowed(first, next, out var why))
                    {
                        return ConfigDownload.Failure($"The redirect from {ForLog(current)} to {ForLog(next)} was not followed: {why}.");
                    }

                    current = next;
                    continue;
                }

                var body = await response.Content.ReadAsStringAsync(time).ConfigureAwait(false);
                return response.IsSuccessStatusCode
                    ? ConfigDownload.Success(body)
                    : ConfigDownload.Failure($"HTTP {status} {response.ReasonPhrase} from {ForLog(current)} ({body.Length} characters of body)");
            }
            catch (OperationCanceledException) when (time.IsCancellationRequested)
            {
                return ConfigDownload.Failure($"The request for {ForLog(first)} timed out after {timeout.TotalSeconds:0.##} s");
            }
            catch (HttpRequestException e)
            {
                return ConfigDownload.Failure($"The request for {ForLog(current)} failed: {e.Message}");
            }
        }
    }

    private static bool RedirectAllowed(Uri first, Uri next, out string reason)
    {
        if (!Allowed(next))
        {
            reason = "only HTTPS (or plain HTTP to this machine) is fetched";
            return false;
        }

        if (!string.Equals(first.IdnHost, next.IdnHost, StringComparison.OrdinalIgnoreCase))
        {
            reason = "it leads to another host";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static bool Allowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri));

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
