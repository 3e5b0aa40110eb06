using System.Globalization;
using ChinaHaul.Desktop;
using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

// Resident memory over many level visits in a real window: level after level is opened and drawn for a
// while (the truck standing at its start), each visit's resident memory printed when the next one begins.
// Usage: ChinaHaul.LevelVisits [--visits N] [--frames F] [--data-dir DIR]
var visits = 20;
var frames = 120;
string? dataDir = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--visits":
            visits = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--data-dir":
            dataDir = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"unknown switch {args[i]}");
            return 2;
    }
}

var list = new SceneList();
for (var v = 0; v < visits; v++)
{
    list.Add($"Visit{v + 1:00}", new VisitBuilder(v % GameScenes.LevelCount, frames, v + 1 < visits));
}

return DesktopHost.Run(new DesktopLaunch
{
    Scenes = list,
    DataPath = dataDir,
    CreateDrawer = static () => new FrameRenderer(),
});

/// <summary>A level scene with a timer that moves on to the next visit (or quits after the last).</summary>
internal sealed class VisitBuilder(int level, int frames, bool more) : SceneBuilder
{
    public override IEnumerable<float> BuildSteps(Scene scene)
    {
        foreach (var step in new LevelSceneBuilder(level).BuildSteps(scene))
        {
            yield return step;
        }

        var timer = new GameObject("VisitTimer").AddComponent<VisitTimer>();
        timer.Frames = frames;
        timer.More = more;
        timer.Name = scene.name;
    }
}

internal sealed class VisitTimer : Behaviour
{
    public int Frames { get; set; }

    public bool More { get; set; }

    public string Name { get; set; } = string.Empty;

    private int _frame;

    protected override void Update()
    {
        if (++_frame != Frames)
        {
            return;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name}: resident {Environment.WorkingSet / (1024.0 * 1024.0):0} MB, managed {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0} MB"));
        if (More)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
        }
        else
        {
            ChinaHaul.Engine.Platform.Application.Quit();
        }
    }
}
