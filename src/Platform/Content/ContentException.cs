namespace Hollowmere.Platform;

/// <summary>
/// A content file that cannot be used: one message naming the file, the line and what was expected.
/// What the message quotes from the file is cut to a readable length: a file may hold a key or a
/// value megabytes long, and the message goes to the log and onto the fatal screen.
/// </summary>
public sealed class ContentException : Exception
{
    private const int MaxDetail = 600;

    public ContentException(string message) : base(LogText.Excerpt(message, MaxDetail, oneLine: false)) { }

    public ContentException(string file, int line, int column, string message)
        : base($"{LogText.Excerpt(file, 200)}:{line}:{column}: {LogText.Excerpt(message, MaxDetail, oneLine: false)}")
    {
        File = file;
        Line = line;
        Column = column;
        Detail = LogText.Excerpt(message, MaxDetail, oneLine: false);
    }

    public string? File { get; }
    public int Line { get; }
    public int Column { get; }
    public string? Detail { get; }
}
