/*
 * Starts a separate runner program that buys a truck in a data folder of its own, then opens the
 * folder's store and compares gold and ownership with what the runner announced. Run launches the
 * child with the folder and the number of the write to die after, 0 meaning none, and returns its
 * "ready" line and exit code. The store is opened only after the child has exited, so it shows
 * what really reached the disk.
 */
using System.Diagnostics;
using System.Globalization;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Tests.Economy;

/// <summary>
/// A truck bought in the garage by a child process that dies right after one of the purchase's writes
/// (the store having saved what it was handed): the file holds the whole purchase or none of it.
/// </summary>
public sealed class PurchaseCrashTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the killed and the finished purchase never
    /// share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-purchase-").FullName;

    [Theory]
    [InlineData(1, false)] // killed between taking the gold and recording the truck
    [InlineData(0, true)] // not killed
    public async Task AKilledPurchaseLeavesTheGoldAndTheTruckTogether(int killAfter, bool finishes)
    {
        var (ready, exitCode) = await Run(killAfter);
        // The line reads "ready start price truck", so the numbers begin at index 1. A carriage
        // return left at its end does no harm, as int.Parse accepts trailing white space.
        var parts = ready.Split(' ');
        var (start, price, truck) = (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
        Assert.Equal(finishes, exitCode == 0);

        using var store = SqlitePreferenceStore.OpenInDataFolder(_folder);
        // The default of -1 makes a missing balance fail the comparison below.
        var gold = store.GetInt(Gold.Key, -1);
        var owned = store.HasKey(ShopConfig.OwnedKey(truck));
        // With a start of 20000 and a price of 15000, (20000, not owned) and (5000, owned) pass,
        // while (5000, not owned) is the half-done purchase that must not occur.
        Assert.True((gold, owned) == (start, false) || (gold, owned) == (start - price, true),
            $"after the kill: {gold} gold of {start} (price {price}), truck {(owned ? "owned" : "not owned")}");
        Assert.Equal(finishes, owned);
    }

    private async Task<(string Ready, int ExitCode)> Run(int killAfter)
    {
        var runner = Path.Combine(AppContext.BaseDirectory, "PurchaseCrashRunner", "ChinaHaul.PurchaseCrashRunner.dll");
        Assert.True(File.Exists(runner), $"the purchase crash runner was not built beside the tests ({runner})");
        using var child = Process.Start(new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { "exec", runner, _folder, killAfter.ToString(CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // Both streams are read while the child runs; if one were left unread, its pipe could fill
        // up and block the child until the timeout.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        var ready = (await output).Split('\n').FirstOrDefault(l => l.StartsWith("ready ", StringComparison.Ordinal));
        return (ready ?? throw new InvalidOperationException($"the runner never got ready: {await errors}"), child.ExitCode);
    }

    /// <summary>
    /// Prefers the dotnet program running the tests, then the host named by the environment, and
    /// last whatever "dotnet" the search path finds.
    /// </summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
