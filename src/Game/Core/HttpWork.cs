using System.Text;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The HTTP service: one client, created with the service and reused for every request, with the client's
/// default settings. The waiting indicator, when there is one, shows from sending until the response
/// arrives (before its body is read), and is hidden again when the request fails. A reply with an error
/// status is a failure (an <see cref="HttpRequestException"/> carrying the status), never a body handed to
/// the caller.
/// </summary>
public sealed class HttpWork : IHttp
{
    private readonly HttpClient _client = new();

    private IWaittingUI? waitting;

    public async Task<string> GetStr(string url)
    {
        using var response = await Send(() => _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead));
        return await response.Content.ReadAsStringAsync();
    }

    public async Task<byte[]> GetBytes(string url)
    {
        using var response = await Send(() => _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead));
        return await response.Content.ReadAsByteArrayAsync();
    }

    public async Task<string> PostStr(string url, string data)
    {
        using var body = new StringContent(data, Encoding.UTF8, "application/json");
        using var response = await Send(() => _client.PostAsync(url, body));
        return await response.Content.ReadAsStringAsync();
    }

    public async Task<byte[]> PostBytes(string url, string data)
    {
        using var body = new StringContent(data, Encoding.UTF8, "text/plain");
        using var response = await Send(() => _client.PostAsync(url, body));
        return await response.Content.ReadAsByteArrayAsync();
    }

    private async Task<HttpResponseMessage> Send(Func<Task<HttpResponseMessage>> request)
    {
        waitting?.Show(true);
        HttpResponseMessage response;
        try
        {
            response = await request();
        }
        finally
        {
            waitting?.Show(false);
        }

        if (!response.IsSuccessStatusCode)
        {
            var status = response.StatusCode;
            var reason = response.ReasonPhrase;
            var address = response.RequestMessage?.RequestUri;
            response.Dispose();
            throw new HttpRequestException($"HTTP {(int)status} {reason} from {address?.GetLeftPart(UriPartial.Path)}", null, status);
        }

        return response;
    }
}
