namespace ChinaHaul.Desktop;

/// <summary>How a run ended: the process exit code and, for the log's last line, what ended it.</summary>
internal readonly record struct RunOutcome(int ExitCode, string How);
