/*
 * Turns the argument array into either a filled AppOptions or one error message, never both. A
 * single left-to-right pass matches each argument against a switch; local helpers pull the value
 * that follows and advance the shared index. Bad input raises a private exception that is caught
 * inside the loop, so the first mistake ends parsing. Rules that involve two switches are checked
 * only after the loop, when order on the command line no longer matters. The game's switches are
 * checked here but passed on as text.
 */
using System.Globalization;
using ChinaHaul.Desktop.Input;

namespace ChinaHaul.App;

/// <summary>
/// Reads the command line of <c>ChinaHaul</c>: the app's own switches (window, automation, data folder) and the
/// game's switches, which are kept for the game to read. Anything else is an error.
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// Printed as it stands for --help. The switch names are repeated by hand in Parse and in the
    /// arrays below, so a new switch has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: ChinaHaul [switches]

          --demo                 the demo scene (a street, a camera, a panel with a button and a text field)
          --editor [FILE]        the road editor on FILE (a name lies in assets/levels/; new when missing)
          --scene N              start at scene position N of the scene list
          --data-dir DIR         keep preferences, logs, window settings and screenshots in DIR
          --headless             run the engine without a window (60 frames a second, no sound)
          --frames N             stop after N frames
          --screenshot FILE      save a PNG of the last frame to FILE.png (after --frames N, default 60)
          --bench-frames N       run and measure N frames (after 10 warm-up frames, or the last N of
                                 --frames), print the median and 99th percentile frame times
          --click X,Y@F[+N]      click the window pixel X,Y (from the top-left) at frame F, holding
                                 the button N frames (default 2); may repeat
          --no-3d                draw the interface only, on a plain background
          --unlock-all           (game) unlock every level and fill the gold purse
          --no-ads               (game) run without advertisements
          --config-url URL       (game) address of the remote ad configuration
          --lang zh|en           (game) the language of this run (default: the one chosen in the
                                 settings, else Chinese)
          --help                 this text

        Keys: F11 or Alt+Enter fullscreen, F12 screenshot into the data folder, Escape back.
        """;

    /// <summary>The game's switches that stand alone.</summary>
    private static readonly string[] GameFlags = ["--unlock-all", "--no-ads"];

    /// <summary>The game's switches that take a value.</summary>
    private static readonly string[] GameValueSwitches = ["--config-url", "--lang"];

    /// <summary>The languages <c>--lang</c> takes.</summary>
    private static readonly string[] LanguageCodes = ["zh", "en"];

    /// <summary>The options, or null and the reason when the command line is wrong.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        bool help = false, demo = false, headless = false, no3D = false, editor = false;
        string? dataDir = null, screenshot = null, editorFile = null;
        // Null means the switch was not given, which differs from a given 0: --scene 0 is a real
        // choice. Repeating one of these switches overwrites the earlier value, while clicks and
        // game switches accumulate.
        int? scene = null, frames = null, bench = null;
        var clicks = new List<ScriptedClick>();
        var gameArgs = new List<string>();

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Captures the loop's own i, so ++i consumes the value and the loop does not see it
            // again as a switch. An argument starting with "--" is never taken as a value:
            // "--frames --demo" reports that --frames needs a value. A single dash is let through,
            // leaving "-5" for the caller to judge.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new CommandLineException($"{arg} needs a value.");

            string Named(string what)
            {
                var text = Value();
                return string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{arg} needs {what}, not an empty name.") : text;
            }

            // NumberStyles.None admits digits only, so "-5", "+5", " 5" and "1e3" all fail, as
            // does a number too large for an int such as 3000000000. Each gives the same message
            // as a value below min.
            int Number(int min)
            {
                var text = Value();
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
                    ? n
                    : throw new CommandLineException($"{arg} needs a whole number of at least {min}, not \"{text}\".");
            }

            // The try sits inside the loop because the helpers throw from within expressions; the
            // catch turns that into the error half of the result. Other exception types pass
            // through to the caller.
            try
            {
                switch (arg)
                {
                    // Only sets a flag, so the rest of the line is still checked: "--help --bogus"
                    // yields the error, not the help text.
                    case "--help" or "-h":
                        help = true;
                        break;
                    case "--demo":
                        demo = true;
                        break;
                    case "--headless":
                        headless = true;
                        break;
                    case "--editor":
                        editor = true;
                        // The file is optional, so this peeks instead of calling Value, which
                        // would throw. "--editor --headless" leaves editorFile null and lets the
                        // next pass read --headless.
                        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            editorFile = args[++i];
                        }

                        break;
                    case "--no-3d":
                        no3D = true;
                        break;
                    case "--data-dir":
                        dataDir = Named("a folder");
                        break;
                    case "--scene":
                        scene = Number(0);
                        break;
                    case "--frames":
                        frames = Number(1);
                        break;
                    case "--bench-frames":
                        bench = Number(1);
                        break;
                    case "--screenshot":
                        screenshot = Named("a file name");
                        // The comparison ignores case, so "shot.PNG" passes, while "shot" has an
                        // empty extension and is refused before any window opens.
                        if (!Path.GetExtension(screenshot).Equals(".png", StringComparison.OrdinalIgnoreCase))
                        {
                            throw new CommandLineException($"--screenshot saves PNG pictures: name the file *.png, not \"{screenshot}\".");
                        }

                        break;
                    case "--click":
                        var text = Value();
                        // ScriptedClick.Parse answers null for text it cannot read, which becomes
                        // the error here. Clicks are kept in the order given.
                        clicks.Add(ScriptedClick.Parse(text) ?? throw new CommandLineException($"--click needs X,Y@FRAME or X,Y@FRAME+FRAMES (pixels from the top-left, frame from 1), not \"{text}\"."));
                        break;
                    default:
                        if (GameFlags.Contains(arg))
                        {
                            gameArgs.Add(arg);
                        }
                        else if (GameValueSwitches.Contains(arg))
                        {
                            var value = Value();
                            // The match is exact, so "EN" is refused.
                            if (arg == "--lang" && !LanguageCodes.Contains(value))
                            {
                                throw new CommandLineException($"--lang takes zh or en, not \"{value}\".");
                            }

                            // Switch and value go in as neighbours, for example "--lang", "en", so
                            // the list can be read again like a command line.
                            gameArgs.Add(arg);
                            gameArgs.Add(value);
                        }
                        else
                        {
                            // The leading dash only selects the wording: "-x" is an unknown
                            // switch, "level3" an unexpected argument.
                            throw new CommandLineException(arg.StartsWith('-') ? $"unknown switch \"{arg}\"." : $"unexpected argument \"{arg}\".");
                        }

                        break;
                }
            }
            catch (CommandLineException e)
            {
                return (null, e.Message);
            }
        }

        if (headless && screenshot is not null)
        {
            return (null, "--screenshot needs a window; it cannot be used with --headless.");
        }

        if (headless && clicks.Count > 0)
        {
            return (null, "--click needs a window; it cannot be used with --headless.");
        }

        // Comparing nullable ints gives false when either is null, so the check applies only when
        // both were given. 300 measured frames out of 120 is refused; 120 out of 120 passes.
        if (bench > frames)
        {
            return (null, $"--bench-frames {bench} is more than --frames {frames}: the measured frames are the last ones of the run.");
        }

        return (new AppOptions
        {
            Help = help,
            Demo = demo,
            Editor = editor,
            EditorFile = editorFile,
            Headless = headless,
            No3D = no3D,
            DataDir = dataDir,
            Scene = scene,
            Frames = frames,
            Screenshot = screenshot,
            BenchFrames = bench,
            Clicks = clicks,
            GameArgs = gameArgs,
        }, null);
    }

    /// <summary>
    /// Carries the finished user-facing message from a helper out to the catch in Parse, and never
    /// leaves this class.
    /// </summary>
    private sealed class CommandLineException(string message) : Exception(message);
}
