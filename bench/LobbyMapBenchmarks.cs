using BenchmarkDotNet.Attributes;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Bench;

/// <summary>Painting the lobby's China map (done once per lobby build), at the lobby's size and at half of it.</summary>
[MemoryDiagnoser]
public class LobbyMapBenchmarks
{
    private ChinaOutline _outline = null!;

    [Params(1024, 2048)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _outline = ChinaOutline.Load();
    }

    [Benchmark]
    public int Paint() => ChinaMapTexture.Paint(_outline, new MapProjection(), Width).Texture.height;
}
