/*
 * Takes one PNG of each chosen screen at each requested window size. The switches are read first;
 * then each size and screen gets a new temporary data folder holding window settings and
 * preferences, Director.Wrap puts the screen's scenario into the scene list, and DesktopHost.Run
 * plays the game for the screen's frame count. The exit code is 0 when the runs succeed, 1 when
 * one fails, and 2 for an unknown switch or a missing --out.
 */
using System.Globalization;
using ChinaHaul.Desktop;
using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Editor;
using ChinaHaul.Screens;

// Screenshots of the game's screens in a real window, for looking at the look: each screen is one run of
// the game, opened as a player would open it (a scenario run inside the game), saved as a PNG.
// Usage: ChinaHaul.Screens --out DIR [--size WxH]... [--only NAME[,NAME...]]
string? outDir = null;
var sizes = new List<(int Width, int Height)>();
HashSet<string>? only = null;
// Switches come in pairs, name then value, so i steps by two and i + 1 must exist; a lone --out
// leaves outDir null and ends at the usage text.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--out":
            outDir = args[i + 1];
            break;
        case "--size":
            var parts = args[i + 1].Split('x');
            sizes.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)));
            break;
        case "--only":
            only = [.. args[i + 1].Split(',')];
            break;
        default:
            Console.Error.WriteLine($"unknown switch {args[i]}");
            return 2;
    }
}

if (outDir is null)
{
    Console.Error.WriteLine("Usage: ChinaHaul.Screens --out DIR [--size WxH]... [--only NAME[,NAME...]]");
    return 2;
}

Directory.CreateDirectory(outDir);
if (sizes.Count == 0)
{
    sizes.Add((1280, 720));
}

var failed = 0;
foreach (var (width, height) in sizes)
{
    // A null set lets all screens through; otherwise names must match exactly, including case.
    foreach (var screen in ScreenCatalogue.All.Where(s => only is null || only.Contains(s.Name)))
    {
        var data = Directory.CreateTempSubdirectory("chinahaul-screens-").FullName;
        File.WriteAllText(Path.Combine(data, "window.json"), $"{{ \"width\": {width}, \"height\": {height}, \"fullscreen\": false }}");
        // The using block closes the store before the game runs on the same folder, and before
        // that folder is deleted.
        using (var prefs = (SqlitePreferenceStore)SqlitePreferenceStore.OpenInDataFolder(data))
        {
            screen.Prepare(prefs);
        }

        var file = Path.Combine(outDir, $"{screen.Name}_{width}x{height}.png");
        var game = screen.Editor ? RoadEditorSceneBuilder.CreateSceneList("level_1.json") : GameLaunch.CreateSceneList(new GameOptions { ConfigUrl = null, NoAds = screen.NoAds });
        var scenes = Director.Wrap(game, screen);
        var code = DesktopHost.Run(new DesktopLaunch
        {
            Scenes = scenes,
            StartScene = screen.Start,
            DataPath = data,
            CreateDrawer = static () => new FrameRenderer(),
            Frames = screen.Frames,
            ScreenshotPath = file,
        });
        Console.WriteLine($"{(code == 0 ? "saved" : "FAILED")} {file}");
        failed += code == 0 ? 0 : 1;
        Directory.Delete(data, recursive: true);
    }
}

return failed == 0 ? 0 : 1;
