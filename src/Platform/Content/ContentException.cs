namespace Hollowmere.Platform;

/// <summary>A content file that cannot be used: one message naming the file, the line and what was expected.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }

    public ContentException(string file, int line, int column, string message)
        : base($"{file}:{line}:{column}: {message}")
    {
        File = file;
        Line = line;
        Column = column;
        Detail = message;
    }

    public string? File { get; }
    public int Line { get; }
    public int Column { get; }
    public string? Detail { get; }
}
