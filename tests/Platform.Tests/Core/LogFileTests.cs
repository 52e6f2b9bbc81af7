/*
 * Checks that the file log sink limits the size of its file by rotating, and that it keeps lines
 * whole when several threads write at once. Each test closes the sink before reading the file back
 * from a temporary folder of its own, which Dispose deletes.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-log-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, "hollowmere.log");

    /// <summary>
    /// 500 lines come to more than 20,000 bytes, so a limit of 4,000 forces several rotations. The
    /// upper bound of 4,200 leaves room for the line that crosses the limit.
    /// </summary>
    [Fact]
    public void A_long_session_rotates_the_file_instead_of_growing_it_without_end()
    {
        using (var sink = new FileLogSink(FilePath, rotateAtBytes: 4_000))
        {
            for (var i = 0; i < 500; i++) sink.Write(new LogEntry(LogLevel.Error, $"Thrower.Update:: boom {i}", DateTime.Now));
        }
        Assert.InRange(new FileInfo(FilePath).Length, 1, 4_200);
        Assert.Contains("boom 499", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.True(File.Exists(FilePath + ".1"));
    }

    /// <summary>
    /// 8 workers × 2,000 lines make 16,000. At roughly 40 bytes a line that is about 640,000 bytes,
    /// which must fit below the default rotation limit for the count to hold. Interleaved writes
    /// would break the pattern.
    /// </summary>
    [Fact]
    public void Lines_written_from_several_threads_all_arrive_whole()
    {
        using (var sink = new FileLogSink(FilePath))
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 2_000; i++) sink.Write(new LogEntry(LogLevel.Info, $"worker {t} line {i}", DateTime.Now));
            });
        }
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(16_000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} Info    worker \d line \d+$", l));
    }

    public void Dispose()
    {
        // A leftover or locked folder must not turn a passed test into a failed one.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
