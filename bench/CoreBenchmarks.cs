using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Bench;

/// <summary>
/// The core framework's costs: one registry pass over the loaded scenes (the lobby, a level) with every
/// scene component wired again, as after a scene load, and the table reader over a large table.
/// </summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private EngineHost _host = null!;
    private Reflection _registry = null!;
    private string _table = string.Empty;
    private string _numbers = string.Empty;
    private int _fieldCount;

    /// <summary>The scene the pass runs over.</summary>
    [Params("Lobby", "Level")]
    public string Scene { get; set; } = "Lobby";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(GameLaunch.CreateSceneList(new GameOptions { ConfigUrl = null }));
        _host.Runtime.Prefs.SetInt(ProKey.isRunGrade, 0);
        _host.Start(GameLaunch.StartScene);
        if (!_host.RunUntil(() => _host.ActiveScene.name == SceneNames.Lobby))
        {
            throw new InvalidOperationException("The lobby did not open.");
        }

        if (Scene == "Level")
        {
            ReflectionEx.GetShared<IScene>()!.ToScene(0, false);
            if (!_host.RunUntil(() => _host.ActiveScene.buildIndex == SceneNames.LevelOffset))
            {
                throw new InvalidOperationException("The level did not open.");
            }
        }

        _registry = EngineObject.FindObjectOfType<Reflection>(includeInactive: true)!;

        var table = new StringBuilder();
        var numbers = new StringBuilder();
        for (var i = 0; i < 1000; i++)
        {
            table.Append(CultureInfo.InvariantCulture, $"{i}/城市{i % 9}/起点{i}/终点{i}/{i * 12.5f}/{300 + i}/{i % 3}/描述\n");
            numbers.Append(i % 7 == 0 ? "x" : i.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        _table = table.ToString();
        _numbers = numbers.ToString();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One full registry pass, every component of the loaded scenes wired again.</summary>
    [Benchmark]
    public int RegistryPass()
    {
        RegistryState.Current.ForgetWiredComponents();
        _registry.InjectSence();
        return RegistryState.Current.monoInjected.Count;
    }

    /// <summary>A 1,000-line table of 8 fields read field by field.</summary>
    [Benchmark]
    public int TableReader()
    {
        _fieldCount = 0;
        TextAssetEx.Deserialize(_table, fields =>
        {
            _ = int.Parse(TextAssetEx.Next(fields), CultureInfo.InvariantCulture);
            _fieldCount += fields.Length;
        });
        return _fieldCount + TextAssetEx.ToIntArray(_numbers).Length;
    }
}
