using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Platform;
using ChinaHaul.PrefsCrashWriter;

// Usage: ChinaHaul.PrefsCrashWriter <data folder> <first write>
// Opens the preference store of the data folder, prints "open", then applies the writes of WriteSequence
// from <first write> on in runs of one to five (every other run inside a batch), and after each run waits
// for the store to report them saved before printing their numbers. Runs until it is killed, its standard
// input closes (the test that started it has gone), or a write limit is reached.
const int MaxWrites = 20_000;

if (args.Length != 2 || !int.TryParse(args[1], out var first))
{
    Console.Error.WriteLine("usage: ChinaHaul.PrefsCrashWriter <data folder> <first write>");
    return 2;
}

// Standard output carries the report; log lines go to standard error.
Log.ConsoleEnabled = false;
Log.AddSink(new ErrorStreamSink());
var output = Console.Out;
new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(3);
})
{ IsBackground = true }.Start();
using var store = SqlitePreferenceStore.OpenInDataFolder(args[0]);
output.WriteLine("open");
output.Flush();
var random = new Random(first);
for (var write = first; write < first + MaxWrites;)
{
    var run = random.Next(1, 6);
    var batched = run % 2 == 0;
    if (batched)
    {
        store.BeginBatch();
    }

    for (var i = 0; i < run; i++)
    {
        WriteSequence.Apply(store, write + i);
    }

    if (batched)
    {
        store.EndBatch();
    }

    if (store is not SqlitePreferenceStore file || !file.Flush(TimeSpan.FromSeconds(30)))
    {
        Console.Error.WriteLine("the store did not report the writes saved");
        return 1;
    }

    for (var i = 0; i < run; i++)
    {
        output.WriteLine(write + i);
    }

    output.Flush();
    write += run;
}

return 0;

internal sealed class ErrorStreamSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
