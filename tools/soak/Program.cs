using System.Diagnostics;
using System.Globalization;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Soak;
using ChinaHaul.Vehicles.Controller;

// The game headless for a long time: level after level (AI traffic on) driven along its route by the
// scripted driver, back to the lobby after each, on a real preference file. Every minute one line of
// figures goes to the CSV file; at the end the growth of the resident memory after the warm-up.
// Usage: ChinaHaul.Soak [--minutes M] [--warmup-minutes W] [--csv FILE]
var minutes = 120.0;
var warmup = 20.0;
var csvPath = "soak.csv";
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--minutes":
            minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--warmup-minutes":
            warmup = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--csv":
            csvPath = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"unknown switch {args[i]}");
            return 2;
    }
}

const float FrameTime = 0.02f;
const float LevelGameSeconds = 600f;
const int LevelCount = 16;
const float StuckSeconds = 60f;

var data = Directory.CreateTempSubdirectory("chinahaul-soak-").FullName;
var problems = new CountingLogSink();
Log.ConsoleEnabled = false;
Log.AddSink(problems);

using var csv = new StreamWriter(csvPath) { AutoFlush = true };
csv.WriteLine("minutes,frames,levels,finished,rss_mb,heap_mb,gen2,errors");
var watch = Stopwatch.StartNew();
var nextSample = TimeSpan.Zero;
var samples = new List<(double Minutes, double Rss)>();
long frames = 0;
var levels = 0;
var finished = 0;
var prefs = SqlitePreferenceStore.OpenInDataFolder(data);
prefs.SetInt(ProKey.isRunGrade, 0);
prefs.SetInt(ChinaHaul.Game.Economy.Plate.PlateNumberUI.ShownKey, 0);
using var host = new EngineHost(
    GameLaunch.CreateSceneList(new GameOptions { ConfigUrl = null, NoAds = true }),
    new EngineHostOptions { Preferences = prefs, DataPath = data, FrameTime = FrameTime, RethrowCallbackExceptions = false });
host.Start(GameLaunch.StartScene);
RunUntil(() => host.ActiveScene.name == SceneNames.Lobby, 30f);

Sample();
while (watch.Elapsed.TotalMinutes < minutes)
{
    var level = levels % LevelCount;
    levels++;

    // A player fills up between runs: with the meters empty the truck would not start.
    foreach (var station in (StationType[])[StationType.GasStation, StationType.ServingStation, StationType.RestStation])
    {
        StationTools.Instance.Reset(station, 1f);
    }

    ReflectionEx.GetShared<IScene>()!.ToScene(SceneNames.LevelOffset + level, true);
    if (!RunUntil(() => host.ActiveScene.name == GameScenes.LevelName(level), 30f))
    {
        Console.Error.WriteLine($"level {level + 1} did not open");
        return 1;
    }

    Step((int)(1.5f / FrameTime));
    if (Drive())
    {
        finished++;
    }

    RouteDriver.Release(host.Input);
    ReflectionEx.GetShared<IScene>()!.ToLobby();
    RunUntil(() => host.ActiveScene.name == SceneNames.Lobby, 30f);
    Step((int)(1f / FrameTime));
}

Sample();
prefs.Dispose();
var after = samples.Where(s => s.Minutes >= warmup).ToList();
var slope = Slope(after);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{watch.Elapsed.TotalMinutes:F0} min, {frames} frames ({frames * FrameTime / 3600f:F1} h of game time), {levels} levels started, {finished} driven to the end, {problems.Count} log errors"));
if (double.IsNaN(slope))
{
    // Fewer than two samples after the warm-up: a short run has no growth figure to give.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"resident memory: {samples[0].Rss:F1} MB at the start, {samples[^1].Rss:F1} MB at the end; no growth figure: the run was too short for two samples after its {warmup:F0} min of warm-up"));
}
else
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"resident memory: {samples[0].Rss:F1} MB at the start, {after[0].Rss:F1} MB after {warmup:F0} min of warm-up, {samples[^1].Rss:F1} MB at the end; growth after the warm-up {slope:F2} MB per hour"));
}
if (problems.First is { } first)
{
    Console.WriteLine($"first log error: {first}");
}

Directory.Delete(data, recursive: true);
return 0;

// Drives the open level's route to its end; false when the truck got stuck or the time ran out.
bool Drive()
{
    if (EngineObject.FindObjectOfType<MapNavLine>() is not { line: { positionCount: > 1 } } line || VehicleController.ActivePlayerVehicle is not { } truck)
    {
        return false;
    }

    var driver = new RouteDriver([.. Enumerable.Range(0, line.line.positionCount).Select(line.WorldPoint)]);
    var best = 0f;
    var bestAt = 0f;
    for (var t = 0f; t < LevelGameSeconds && line.getPercent() < 0.99f; t += FrameTime)
    {
        if (!truck.IsAlive())
        {
            return false;
        }

        driver.Drive(truck, host.Input);
        Step(1);
        if (line.getPercent() > best + 0.005f)
        {
            (best, bestAt) = (line.getPercent(), t);
        }
        else if (t - bestAt > StuckSeconds)
        {
            return false;
        }
    }

    return line.getPercent() >= 0.99f;
}

void Step(int count)
{
    for (var i = 0; i < count; i++)
    {
        host.Step();
        frames++;
        if (watch.Elapsed >= nextSample)
        {
            Sample();
        }
    }
}

bool RunUntil(Func<bool> condition, float maxSeconds)
{
    for (var t = 0f; t < maxSeconds; t += FrameTime)
    {
        if (condition())
        {
            return true;
        }

        Step(1);
    }

    return condition();
}

void Sample()
{
    nextSample = watch.Elapsed + TimeSpan.FromMinutes(1);
    var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
    using var self = Process.GetCurrentProcess();
    var rss = self.WorkingSet64 / 1048576.0;
    var at = watch.Elapsed.TotalMinutes;
    samples.Add((at, rss));
    csv.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{at:F1},{frames},{levels},{finished},{rss:F1},{heap:F1},{GC.CollectionCount(2)},{problems.Count}"));
}

// Least-squares slope of the resident memory, in MB per hour.
static double Slope(List<(double Minutes, double Rss)> points)
{
    if (points.Count < 2)
    {
        return double.NaN;
    }

    var mx = points.Average(p => p.Minutes);
    var my = points.Average(p => p.Rss);
    var sxy = points.Sum(p => (p.Minutes - mx) * (p.Rss - my));
    var sxx = points.Sum(p => (p.Minutes - mx) * (p.Minutes - mx));
    return sxx == 0 ? double.NaN : sxy / sxx * 60.0;
}

/// <summary>Counts the warnings and errors of the run and keeps the first (a soak must not keep its log in memory).</summary>
internal sealed class CountingLogSink : ILogSink
{
    public int Count { get; private set; }

    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            Count++;
            First ??= message;
        }
    }
}
