namespace Kalabalik.Platform;

/// <summary>
/// Debug lines and errors, kept for tests and reports and, in development, printed to standard error.
/// Keeps the first <see cref="Capacity"/> lines and counts the rest.
/// </summary>
public sealed class GameLog
{
    private readonly List<LogLine> lines = new();

    public int Capacity { get; init; } = 10_000;

    /// <summary>Where lines are echoed; null keeps them quiet.</summary>
    public TextWriter? Echo { get; set; }

    /// <summary>Gives the frame number stamped on each line.</summary>
    public Func<int>? FrameSource { get; set; }

    public IReadOnlyList<LogLine> Lines => lines;

    public int Dropped { get; private set; }

    public void Debug(string text) => Write(LogLevel.Debug, text);

    /// <summary>A debug line kept in the log but never echoed: for lines written every tick, which would flood a terminal.</summary>
    public void Quiet(string text) => Write(LogLevel.Debug, text, echo: false);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text) => Write(level, text, echo: true);

    private void Write(LogLevel level, string text, bool echo)
    {
        if (lines.Count >= Capacity)
        {
            // One line says the log is full; after it lines are only counted, not kept or echoed.
            if (Dropped++ == 0) Echo?.WriteLine($"warning: the log holds {Capacity} lines; later lines are counted, not kept or printed");
            return;
        }
        lines.Add(new LogLine(level, text, FrameSource?.Invoke() ?? 0));
        if (echo) Echo?.WriteLine(level switch
        {
            LogLevel.Error => "error: " + text,
            LogLevel.Warning => "warning: " + text,
            _ => text,
        });
    }

    public bool Contains(string fragment) => lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
