namespace Lumivo.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double Time, int Frame)
{
    public override string ToString() => $"[{Level}] {Message}";
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log. Every line goes to each attached sink; tests read <see cref="MemoryLogSink"/>.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string where, Exception exception) =>
        Write(LogLevel.Error, $"{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var world = World.CurrentOrNull;
        var entry = new LogEntry(level, message, world?.Time.TotalTime ?? 0, world?.Time.FrameCount ?? 0);
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                // A sink that cannot write (a full disk under the log file) must not take the game down with it.
                try { sinks[i].Write(entry); }
                catch (Exception) { }
            }
        }
    }
}

/// <summary>Keeps every line in memory, for tests and for the monkey soak.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;
    public IEnumerable<string> Messages => entries.Select(e => e.Message);
    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);

    public void Write(in LogEntry entry) => entries.Add(entry);
    public void Clear() => entries.Clear();
    public bool Contains(string message) => entries.Any(e => e.Message == message);
}

/// <summary>
/// Appends every line to a file (the game's log in its data folder), flushing per line. It never throws once made:
/// a full disk or a vanished file turns it quiet, and <see cref="Failed"/> says so.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // No buffer in the stream: a line that failed to land is not kept to fail again at exit.
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0))
        { AutoFlush = true };
    }

    /// <summary>Adds one line to a log file another process may be writing: one append, so lines never mix; never throws.</summary>
    public static void AppendLine(string path, string message)
    {
        try { File.AppendAllText(path, $"{WallClock.Now:yyyy-MM-dd HH:mm:ss.fff} f0 {LogLevel.Warning}: {message}{Environment.NewLine}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A line could not be written (the log may have gaps).</summary>
    public bool Failed { get; private set; }

    public void Write(in LogEntry entry)
    {
        try { writer.WriteLine($"{WallClock.Now:yyyy-MM-dd HH:mm:ss.fff} f{entry.Frame} {entry.Level}: {entry.Message}"); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException) { Failed = true; }
    }

    public void Dispose()
    {
        // Disposing flushes what is buffered: on a full disk that throws, and exit must still go on.
        try { writer.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            try { writer.BaseStream.Dispose(); } catch (IOException) { }
        }
    }
}

/// <summary>Echoes lines to a console's two streams, which the host hands in (errors to the second).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter output;
    readonly TextWriter errors;

    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var stream = entry.Level == LogLevel.Error ? errors : output;
        stream.WriteLine($"{entry.Level}: {entry.Message}");
    }
}
