using System.Diagnostics;
using ChinaHaul.Engine.Platform;
using ChinaHaul.PrefsCrashWriter;
using Xunit.Abstractions;

namespace ChinaHaul.Engine.Tests.Platform;

/// <summary>
/// Preferences survive the process being killed: a child process writes in a loop and reports each write
/// after the store call returns; it is killed at a random point, again and again on the same file.
/// </summary>
public sealed class PreferenceCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;

    /// <summary>Write numbers of one round start here times the round, so every round writes new values.</summary>
    private const int RoundSpan = 100_000;

    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();

    [Fact]
    public async Task EveryReportedWriteSurvivesAKillAndTheStoreOpensCleanly()
    {
        var random = new Random(20240611);
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < Kills; round++)
        {
            var first = round * RoundSpan;

            // Some rounds die right after opening the store, with the first write in flight.
            var reported = await RunAndKill(first, random.Next(0, 25), TimeSpan.FromMilliseconds(random.Next(0, 3)));

            using var log = new LogCapture();
            using var store = SqlitePreferenceStore.OpenInDataFolder(_folder.Path);
            Assert.IsType<SqlitePreferenceStore>(store);
            Assert.Empty(log.Problems);
            CheckPrefixState(store, first, reported, round);
        }

        Assert.DoesNotContain(_folder.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
        output.WriteLine($"{Kills} kills in {watch.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// The store must hold exactly the result of the first m writes of the round for some m at least the
    /// number reported: nothing reported is lost, and nothing is half done or out of order.
    /// </summary>
    private static void CheckPrefixState(IPreferenceStore store, int first, int reported, int round)
    {
        var held = Enumerable.Range(0, WriteSequence.KeyCount).Select(k => WriteSequence.StoredWrite(store, k)).ToArray();
        var ofRound = held.Where(w => w >= first).Select(w => w!.Value).ToArray();
        var done = ofRound.Length == 0 ? 0 : ofRound.Max() - first + 1;
        Assert.True(done >= reported, $"round {round}: {reported} writes reported, the store holds only the first {done}");
        for (var key = 0; key < WriteSequence.KeyCount; key++)
        {
            // The last of the first `done` writes of this round to this key, else a value of an earlier round.
            var last = first + done - 1 - ((first + done - 1 - key) % WriteSequence.KeyCount + WriteSequence.KeyCount) % WriteSequence.KeyCount;
            if (last >= first)
            {
                Assert.True(held[key] == last, $"round {round}, key {key}: expected write {last}, found {held[key]?.ToString() ?? "none"}");
            }
            else
            {
                Assert.True(held[key] is null || held[key] < first, $"round {round}, key {key}: unexpected write {held[key]}");
            }
        }
    }

    /// <summary>Starts the writer, waits for <paramref name="writes"/> reports, kills it; returns the number reported.</summary>
    private async Task<int> RunAndKill(int first, int writes, TimeSpan extra)
    {
        using var child = Process.Start(new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { "exec", WriterPath(), _folder.Path, first.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("The crash writer did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        var reported = 0;
        try
        {
            Assert.Equal("open", await ReadLine(child, errors));
            while (reported < writes)
            {
                var line = await ReadLine(child, errors);
                Assert.Equal(first + reported, int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
                reported++;
            }

            if (extra > TimeSpan.Zero)
            {
                await Task.Delay(extra);
            }
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync();
        }

        // Reports read after the kill decision still count: those writes had returned.
        while (await child.StandardOutput.ReadLineAsync() is { } line)
        {
            if (int.TryParse(line, out var write) && write == first + reported)
            {
                reported++;
            }
        }

        return reported;
    }

    private static async Task<string> ReadLine(Process child, Task<string> errors)
    {
        var line = await child.StandardOutput.ReadLineAsync().WaitAsync(ReadTimeout);
        return line ?? throw new InvalidOperationException($"The crash writer stopped on its own: {await errors}");
    }

    private static string WriterPath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "PrefsCrashWriter", "ChinaHaul.PrefsCrashWriter.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("The crash writer was not built beside the tests.", path);
    }

    /// <summary>The dotnet host that runs these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    public void Dispose() => _folder.Dispose();
}
