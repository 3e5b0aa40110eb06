using ChinaHaul.Game.Core;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Core;

public class HttpWorkTests
{
    private sealed class Indicator : IWaittingUI
    {
        public List<bool> Shown { get; } = [];

        public void Show(bool show) => Shown.Add(show);
    }

    [Fact]
    public async Task RequestsCarryTheirBodiesAndAnErrorPageComesBackLikeAnyBody()
    {
        using var server = new LocalHttpServer(500, "出错了");
        var http = new HttpWork();
        var indicator = new Indicator();
        ReflectEx.Inject(http, indicator);

        Assert.Equal("出错了", await http.GetStr(server.Url("/a")));
        Assert.Equal("出错了"u8.ToArray(), await http.GetBytes(server.Url("/b")));
        Assert.Equal("出错了", await http.PostStr(server.Url("/c"), "{\"k\":\"值\"}"));
        Assert.Equal("出错了"u8.ToArray(), await http.PostBytes(server.Url("/d"), "plain 文本"));

        Assert.Equal(["/a", "/b", "/c", "/d"], server.Requests);
        Assert.Equal(("POST", "application/json; charset=utf-8", "{\"k\":\"值\"}"), server.Received[2]);
        Assert.Equal(("POST", "text/plain; charset=utf-8", "plain 文本"), server.Received[3]);
        Assert.Equal([true, false, true, false, true, false, true, false], indicator.Shown);
    }

    [Fact]
    public async Task ATransportFailureReachesTheCallerAndLeavesTheIndicatorShown()
    {
        int port;
        using (var gone = new LocalHttpServer(200, string.Empty))
        {
            port = gone.Port;
        }

        var http = new HttpWork();
        var indicator = new Indicator();
        ReflectEx.Inject(http, indicator);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetStr($"http://127.0.0.1:{port}/"));
        Assert.Equal([true], indicator.Shown);
    }
}
