/*
 * Passes argument arrays to GameLaunch.ParseArgs and compares the three resulting options as one
 * tuple. The last case ends with --config-url and no value after it, which must give a null
 * address and not an exception.
 */
namespace ChinaHaul.Game.Tests.Core;

/// <summary>The game's switches on the command line (the environment's setting of the address is set aside).</summary>
[Collection(SerialTests.Name)]
public class LaunchSwitchTests
{
    [Theory]
    [InlineData(new[] { "--unlock-all" }, true, false, null)]
    [InlineData(new[] { "--no-ads", "--fullscreen" }, false, true, null)]
    [InlineData(new[] { "--config-url", "https://cfg.example.com/a.json", "--unlock-all", "--no-ads" }, true, true, "https://cfg.example.com/a.json")]
    [InlineData(new[] { "--config-url" }, false, false, null)]
    public void TheLaunchSwitchesComeFromTheCommandLine(string[] args, bool unlockAll, bool noAds, string? url)
    {
        var saved = Environment.GetEnvironmentVariable(GameOptions.ConfigUrlSetting);
        // The variable belongs to the whole process; left set, it could supply an address in the
        // cases that expect null.
        Environment.SetEnvironmentVariable(GameOptions.ConfigUrlSetting, null);
        try
        {
            var options = GameLaunch.ParseArgs(args);
            Assert.Equal((unlockAll, noAds, url), (options.UnlockAll, options.NoAds, options.ConfigUrl));
        }
        finally
        {
            // A null saved value deletes the variable again, so an unset variable ends up unset.
            Environment.SetEnvironmentVariable(GameOptions.ConfigUrlSetting, saved);
        }
    }
}
