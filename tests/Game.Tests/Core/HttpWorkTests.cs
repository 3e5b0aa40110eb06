/*
 * Runs HttpWork's four request methods against a local HTTP server and records how the waiting
 * indicator is switched. Each test injects its own Indicator into HttpWork before the first
 * request, then checks the result or the exception together with the recorded show and hide calls.
 * A request has to show the indicator once and hide it once, whether it succeeds, gets an error
 * status or never connects.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Core;

public class HttpWorkTests
{
    /// <summary>
    /// Keeps each Show argument in call order, so a missing hide or a doubled show changes the
    /// list.
    /// </summary>
    private sealed class Indicator : IWaittingUI
    {
        public List<bool> Shown { get; } = [];

        public void Show(bool show) => Shown.Add(show);
    }

    [Fact]
    public async Task RequestsCarryTheirBodiesAndAnswerWithTheReply()
    {
        using var server = new LocalHttpServer(200, "好的");
        var http = new HttpWork();
        var indicator = new Indicator();
        ReflectEx.Inject(http, indicator);

        Assert.Equal("好的", await http.GetStr(server.Url("/a")));
        Assert.Equal("好的"u8.ToArray(), await http.GetBytes(server.Url("/b")));
        Assert.Equal("好的", await http.PostStr(server.Url("/c"), "{\"k\":\"值\"}"));
        Assert.Equal("好的"u8.ToArray(), await http.PostBytes(server.Url("/d"), "plain 文本"));

        Assert.Equal(["/a", "/b", "/c", "/d"], server.Requests);
        // Received is indexed in request order, so 2 is the text post and 3 the bytes post. The
        // first goes out as JSON and the second as plain text, both in UTF-8.
        Assert.Equal(("POST", "application/json; charset=utf-8", "{\"k\":\"值\"}"), server.Received[2]);
        Assert.Equal(("POST", "text/plain; charset=utf-8", "plain 文本"), server.Received[3]);
        // Four requests made one after another give four pairs of show and hide.
        Assert.Equal([true, false, true, false, true, false, true, false], indicator.Shown);
    }

    public static TheoryData<int, string> ErrorReplies => new()
    {
        { 404, "get text" },
        { 500, "get bytes" },
        { 403, "post text" },
        { 502, "post bytes" },
    };

    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public async Task AnErrorReplyIsAFailureNotABody(int status, string request)
    {
        using var server = new LocalHttpServer(status, "出错了");
        var http = new HttpWork();
        var indicator = new Indicator();
        ReflectEx.Inject(http, indicator);
        var url = server.Url("/x");
        Task call = request switch
        {
            "get text" => http.GetStr(url),
            "get bytes" => http.GetBytes(url),
            "post text" => http.PostStr(url, "{}"),
            _ => http.PostBytes(url, "x"),
        };

        // The indicator is checked only after this await, when the request has ended and the hide
        // has been recorded.
        var error = await Assert.ThrowsAsync<HttpRequestException>(() => call);
        Assert.Equal(status, (int?)error.StatusCode);
        // The server's reply text must not turn up in the exception message; callers get the
        // status through StatusCode.
        Assert.DoesNotContain("出错了", error.Message);
        Assert.Equal([true, false], indicator.Shown);
    }

    [Fact]
    public async Task ATransportFailureReachesTheCallerAndHidesTheIndicator()
    {
        int port;
        // The server lives just long enough to yield a port number. Once it is disposed nothing
        // should be listening there, so the request fails in transport and not with a status.
        using (var gone = new LocalHttpServer(200, string.Empty))
        {
            port = gone.Port;
        }

        var http = new HttpWork();
        var indicator = new Indicator();
        ReflectEx.Inject(http, indicator);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetStr($"http://127.0.0.1:{port}/"));
        Assert.Equal([true, false], indicator.Shown);
    }
}
