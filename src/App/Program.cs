/*
 * Runs the command from arguments to exit code: parse, answer errors or help at once, choose a
 * scene list and start position, then hand everything to DesktopHost.Run. Each early return
 * happens before the host is started.
 */
using ChinaHaul.Desktop;
using ChinaHaul.Desktop.Demo;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game;
using ChinaHaul.Game.Editor;

namespace ChinaHaul.App;

/// <summary>The ChinaHaul command.</summary>
public static class Program
{
    /// <summary>
    /// Returned for a command line that cannot be parsed and for a scene position outside the list.
    /// </summary>
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var (options, error) = AppCommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"ChinaHaul: {error}");
            Console.Error.WriteLine("Run ChinaHaul --help for the list of switches.");
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(AppCommandLine.Usage);
            return DesktopHost.ExitOk;
        }

        SceneList scenes;
        int start;
        // The editor is tested first, so it wins over --demo, and it starts at 0 whatever --scene
        // says. Game switches are interpreted only in the last branch.
        if (options.Editor)
        {
            scenes = RoadEditorSceneBuilder.CreateSceneList(options.EditorFile);
            start = 0;
        }
        else if (options.Demo)
        {
            scenes = DemoScene.CreateSceneList();
            start = options.Scene ?? 0;
        }
        else
        {
            scenes = GameLaunch.CreateSceneList(GameLaunch.ParseArgs(options.GameArgs));
            start = options.Scene ?? GameLaunch.StartScene;
        }

        // The upper bound can be checked only once the list exists; parsing already refused
        // negatives. With 3 scenes, 2 passes and 3 is refused.
        if (start >= scenes.Count)
        {
            Console.Error.WriteLine($"ChinaHaul: --scene {start}: the scene list has {scenes.Count} scenes (positions 0 to {scenes.Count - 1}).");
            return ExitUsage;
        }

        return DesktopHost.Run(new DesktopLaunch
        {
            Scenes = scenes,
            StartScene = start,
            DataPath = options.DataDir,
            CreateDrawer = options.No3D ? ChinaHaul.Desktop.Rendering.FrameRenderer.InterfaceOnly : CreateDrawer,
            Headless = options.Headless,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            BenchFrames = options.BenchFrames,
            Clicks = options.Clicks,
            CommandLine = args,
        });
    }

    /// <summary>The frame drawer of a normal run.</summary>
    private static IFrameDrawer CreateDrawer() => new ChinaHaul.Desktop.Rendering.FrameRenderer();
}
