using ChinaHaul.Game.Core;

namespace ChinaHaul.Game;

/// <summary>
/// How the game was launched: the developer switches and where the remote ad configuration comes from.
/// The start scene hands them to the run.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The setting (environment variable) holding the address of the remote ad configuration.</summary>
    public const string ConfigUrlSetting = "CHINAHAUL_CONFIG_URL";

    private static readonly RuntimeLocal<Holder> Local = new(() => new Holder());

    /// <summary>Developer switch: unlock every level and fill the gold purse.</summary>
    public bool UnlockAll { get; init; }

    /// <summary>Developer switch: run without advertisements (every reward is granted at once).</summary>
    public bool NoAds { get; init; }

    /// <summary>Address of the remote ad configuration (HTTPS; plain HTTP only to this machine); null: none, the defaults hold.</summary>
    public string? ConfigUrl { get; init; } = Environment.GetEnvironmentVariable(ConfigUrlSetting);

    /// <summary>The language of this run (<c>--lang zh|en</c>), over the stored choice; null: the stored choice.</summary>
    public UI.Lang.Language? Language { get; init; }

    /// <summary>How long the configuration request may take before the defaults are kept.</summary>
    public TimeSpan ConfigTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The address to fetch the ad configuration from: the launch's own (command line, then the
    /// <see cref="ConfigUrlSetting"/> environment setting), else the settings file in the data folder.
    /// </summary>
    public string? ResolveConfigUrl(string dataPath) =>
        string.IsNullOrWhiteSpace(ConfigUrl) ? GameSettingsFile.ReadConfigUrl(dataPath) : ConfigUrl;

    /// <summary>The options of the running game (defaults until the start scene hands its own).</summary>
    public static GameOptions Current => Local.Value.options ??= new GameOptions();

    /// <summary>
    /// Reads the game's switches from a command line: --unlock-all, --no-ads, --config-url URL (else the
    /// environment setting), --lang zh|en (another language is told in the log and left out). Other
    /// arguments belong to the app and are left alone.
    /// </summary>
    public static GameOptions FromCommandLine(IReadOnlyList<string> args)
    {
        var unlockAll = false;
        var noAds = false;
        var url = Environment.GetEnvironmentVariable(ConfigUrlSetting);
        UI.Lang.Language? language = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--unlock-all":
                    unlockAll = true;
                    break;
                case "--no-ads":
                    noAds = true;
                    break;
                case "--config-url" when i + 1 < args.Count:
                    url = args[++i];
                    break;
                case "--lang" when i + 1 < args.Count:
                    var code = args[++i];
                    language = UI.Lang.Languages.Parse(code);
                    if (language is null)
                    {
                        Log.Warning($"--lang {code}: the game speaks zh and en; the stored language is used.");
                    }

                    break;
            }
        }

        return new GameOptions { UnlockAll = unlockAll, NoAds = noAds, ConfigUrl = url, Language = language };
    }

    /// <summary>Makes these the options of the running game.</summary>
    internal void Use() => Local.Value.options = this;

    private sealed class Holder
    {
        public GameOptions? options;
    }
}
