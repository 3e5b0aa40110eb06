namespace ChinaHaul.Game.Core;

/// <summary>Minimal HTTP: GET and POST, the response body as text or bytes. No status is checked; transport failures fail the task.</summary>
public interface IHttp : IInterface
{
    Task<string> GetStr(string url);

    Task<byte[]> GetBytes(string url);

    /// <summary>POSTs <paramref name="data"/> as UTF-8 with the content type "application/json".</summary>
    Task<string> PostStr(string url, string data);

    /// <summary>POSTs <paramref name="data"/> as a plain-text UTF-8 body.</summary>
    Task<byte[]> PostBytes(string url, string data);
}
