using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Platform;
using ChinaHaul.PrefsCrashWriter;

// Usage: ChinaHaul.PrefsCrashWriter <data folder> <first write>
// Opens the preference store of the data folder, prints "open", then applies the writes of WriteSequence
// from <first write> on, printing each write's number once the store call has returned. Runs until it is
// killed, its standard input closes (the test that started it has gone), or a write limit is reached.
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
for (var write = first; write < first + MaxWrites; write++)
{
    WriteSequence.Apply(store, write);
    output.WriteLine(write);
    output.Flush();
}

return 0;

internal sealed class ErrorStreamSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
