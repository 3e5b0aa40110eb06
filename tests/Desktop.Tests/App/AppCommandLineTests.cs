/*
 * Checks the app's command line at two levels. Most tests hand an argument list to
 * AppCommandLine.Parse, which returns an options object or an error text, the other being null;
 * arguments meant for the game are passed on to GameLaunch.ParseArgs. The last test calls
 * Program.Main in the test process, with the console redirected, to see the exit code and which
 * stream the text goes to.
 */
using ChinaHaul.App;
using ChinaHaul.Desktop.Input;
using ChinaHaul.Game;

namespace ChinaHaul.Desktop.Tests.App;

public sealed class AppCommandLineTests
{
    [Fact]
    public void TheAppSwitchesAreReadAndTheGameSwitchesKeptForTheGame()
    {
        var (options, error) = AppCommandLine.Parse(
        [
            "--demo", "--data-dir", "/tmp/x", "--scene", "3", "--frames", "120", "--screenshot", "out/a.png",
            "--click", "10,20@30", "--click", "5,6@40", "--unlock-all", "--config-url", "https://example.org/c", "--no-ads", "--no-3d",
        ]);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Demo && options.No3D && !options.Headless);
        // Compared as one tuple, so a failure shows the four values together.
        Assert.Equal(("/tmp/x", 3, 120, "out/a.png"), (options.DataDir, options.Scene, options.Frames, options.Screenshot));
        Assert.Equal([new ScriptedClick(10, 20, 30), new ScriptedClick(5, 6, 40)], options.Clicks);
        // The game's switches keep their order, and --config-url keeps its value beside it,
        // although app switches stood around them.
        Assert.Equal(["--unlock-all", "--config-url", "https://example.org/c", "--no-ads"], options.GameArgs);

        var game = GameLaunch.ParseArgs(options.GameArgs);
        Assert.True(game.UnlockAll && game.NoAds);
        Assert.Equal("https://example.org/c", game.ConfigUrl);
    }

    /// <summary>
    /// The file is optional, so an argument that is itself a switch is not taken for it: in
    /// "--editor --frames 5" the file stays null and --frames is read as usual.
    /// </summary>
    [Theory]
    [InlineData(null, "--editor")]
    [InlineData(null, "--editor", "--frames", "5")]
    [InlineData("level_01.json", "--editor", "level_01.json", "--frames", "5")]
    public void TheEditorSwitchTakesAnOptionalFile(string? file, params string[] args)
    {
        var (options, error) = AppCommandLine.Parse(args);
        Assert.Null(error);
        Assert.True(options!.Editor);
        Assert.Equal(file, options.EditorFile);
    }

    /// <summary>
    /// Each row holds a part of the expected message, then the arguments. In "--data-dir --demo"
    /// the next switch does not count as the value, so the value is reported missing, while an
    /// empty string counts as given and gets its own message.
    /// </summary>
    [Theory]
    [InlineData("unknown switch \"--fly\"", "--fly")]
    [InlineData("unexpected argument \"level3\"", "level3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--scene needs a whole number of at least 0, not \"-1\"", "--scene", "-1")]
    [InlineData("--bench-frames needs a whole number of at least 1, not \"many\"", "--bench-frames", "many")]
    [InlineData("--data-dir needs a value", "--data-dir", "--demo")]
    [InlineData("--click needs X,Y@FRAME", "--click", "10,20")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--click needs a window", "--headless", "--click", "1,1@1")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "")]
    [InlineData("--screenshot needs a file name, not an empty name", "--screenshot", "")]
    [InlineData("--screenshot saves PNG pictures: name the file *.png, not \"shot.jpg\"", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot saves PNG pictures", "--screenshot", "shot")]
    [InlineData("--bench-frames 100 is more than --frames 50", "--frames", "50", "--bench-frames", "100")]
    public void AWrongCommandLineSaysWhatIsWrong(string message, params string[] args)
    {
        var (options, error) = AppCommandLine.Parse(args);
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The first test shows Parse accepting --demo together with --scene, so the 2 expected for
    /// that pair comes from a step of Main after parsing.
    /// </summary>
    [Theory]
    [InlineData(2, "--warp")]
    [InlineData(2, "--demo", "--scene", "1")]
    [InlineData(2, "--data-dir", "")]
    [InlineData(2, "--screenshot", "")]
    [InlineData(0, "--help")]
    public void TheCommandEndsWith2ForAWrongCommandLine(int code, params string[] args)
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        // The console's writers belong to the whole process, so they are kept here and put back
        // even when the assertion throws; otherwise later tests would write into these buffers.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            Assert.Equal(code, Program.Main(args));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }

        // Help that was asked for goes to standard output with code 0; a complaint goes to
        // standard error with code 2.
        Assert.Contains(code == 0 ? "Usage: ChinaHaul" : "ChinaHaul: ", code == 0 ? output.ToString() : errors.ToString());
    }
}
