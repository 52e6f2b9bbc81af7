using System.Collections.Concurrent;

namespace Hollowmere.Platform;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3, None = 4 }

/// <summary>One line that reached the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>Where log lines go: the console, a file, the test harness.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log. Messages the game quotes are written exactly as given; the level and time only
/// decorate the console and file sinks. Never throws: a sink that fails is dropped.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly object gate = new();

    /// <summary>Lines below this level are not written anywhere.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Longer lines are cut: a message may carry text read from a file, and a file can hold a line
    /// of any length, which must not be copied whole into the console and the log file.
    /// </summary>
    public const int MaxMessageLength = 8192;

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (message is { Length: > MaxMessageLength }) message = LogText.Excerpt(message, MaxMessageLength, oneLine: false);
        var entry = new LogEntry(level, message, DateTime.Now);
        ILogSink[] targets;
        lock (gate) targets = [.. sinks];
        foreach (var sink in targets)
        {
            try { sink.Write(entry); }
            catch (Exception) { RemoveSink(sink); }
        }
    }
}

/// <summary>Writes to standard error with the level in front.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) =>
        Console.Error.WriteLine($"[{entry.Level.ToString().ToUpperInvariant()}] {entry.Message}");
}

/// <summary>Keeps lines in memory; the test harness reads them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<LogEntry> entries = new();
    public IReadOnlyCollection<LogEntry> Entries => entries;
    public void Write(in LogEntry entry) => entries.Enqueue(entry);
    public void Clear() => entries.Clear();
}

/// <summary>
/// Appends to a log file in the data folder, keeping the previous run's file as ".1" so a crash
/// report survives one restart. A file that outgrows its limit during a long session (a failure
/// logged every frame) is rotated the same way, so the log never fills the disk. Lines may come
/// from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly long rotateAtBytes;
    private long rotateAt;
    private StreamWriter writer;

    public FileLogSink(string path, long rotateAtBytes = 2_000_000)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Path = path;
        this.rotateAtBytes = rotateAtBytes;
        rotateAt = rotateAtBytes;
        if (File.Exists(path) && new FileInfo(path).Length > 0) MoveToPrevious();
        writer = Open();
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        var line = $"{entry.Time:HH:mm:ss.fff} {entry.Level,-7} {entry.Message}";
        lock (gate)
        {
            if (rotateAtBytes > 0 && writer.BaseStream.Length + line.Length >= rotateAt && writer.BaseStream.Length > 0)
            {
                writer.Dispose();
                var moved = true;
                try { MoveToPrevious(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { moved = false; }
                // If the old file could not be moved (held open elsewhere), keep appending rather than lose it.
                writer = Open(append: !moved);
                rotateAt = moved ? rotateAtBytes : writer.BaseStream.Length + rotateAtBytes;
            }
            writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }

    private StreamWriter Open(bool append = false) =>
        new(new FileStream(Path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private void MoveToPrevious()
    {
        File.Copy(Path, Path + ".1", overwrite: true);
        File.Delete(Path);
    }
}
