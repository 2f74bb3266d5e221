namespace Kalabalik.Platform;

/// <summary>One kept log line with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame);
