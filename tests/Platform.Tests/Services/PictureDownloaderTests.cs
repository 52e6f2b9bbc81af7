/*
 * Checks how PictureDownloader answers good, oversized, broken, slow and forbidden requests. Each
 * test takes the downloader from an empty game, puts a StandInServer in place with UseHandler and
 * then asks for an address. The answer comes through a callback while the game is stepped, so a
 * test has to keep calling Step until it arrives; the Fetch helper does this with a time limit.
 * The PNG bytes are written by hand, which lets a header declare a size without any pixels behind
 * it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Platform.Tests.Services;

/// <summary>Pictures by address: https answered on the machine by a stand-in server, within the limits of size, dimensions and time.</summary>
public class PictureDownloaderTests
{
    /// <summary>Answers every request on the machine: nothing reaches a network.</summary>
    private sealed class StandInServer(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Raised with Interlocked because requests may arrive on other threads. The address test
        /// reads it to prove that nothing reached the handler.
        /// </summary>
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the answer is made, so a request whose answer throws is counted as
            // well.
            Interlocked.Increment(ref Requests);
            return answer(request, cancellationToken);
        }
    }

    /// <summary>A grey PNG of the given size (only its header is right when <paramref name="headerOnly"/>).</summary>
    private static byte[] Png(int width, int height, bool headerOnly = false)
    {
        var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Writes one PNG chunk: length, type, data, checksum. The length covers the data alone,
        // while the checksum covers type and data, and both numbers are big-endian. The four-byte
        // buffer is used first for the length and then for the checksum.
        void Chunk(string type, byte[] data)
        {
            Span<byte> len = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            output.Write(len);
            var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
            output.Write(typeBytes);
            output.Write(data);
            var crc = Crc32([.. typeBytes, .. data]);
            BinaryPrimitives.WriteUInt32BigEndian(len, crc);
            output.Write(len);
        }
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 and colour type 0 mean one grey byte a pixel. The last three header bytes
        // stay 0, the standard compression and filter and no interlacing.
        ihdr[8] = 8; ihdr[9] = 0;
        Chunk("IHDR", ihdr);
        // Without this chunk the file is 45 bytes long whatever size it declares, so a 4000 x 4000
        // picture costs nothing to build.
        if (!headerOnly)
        {
            // Each row starts with a filter byte, left at 0 for no filter, and then its pixels. At
            // 8 x 8 that makes 9 * 8 = 72 bytes, and the pixels of row 1 begin at 1 * 9 + 1 = 10.
            var raw = new byte[(width + 1) * height];
            for (var y = 0; y < height; y++) raw.AsSpan(y * (width + 1) + 1, width).Fill(128);
            var z = new MemoryStream();
            // The compressor must be disposed before ToArray is called, since its last block and
            // checksum are written on closing.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
            Chunk("IDAT", z.ToArray());
        }
        Chunk("IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table: it starts from all ones,
    /// shifts right and inverts the result. A wrong value would let a decoder reject the file for
    /// the wrong reason.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static HttpResponseMessage Ok(byte[] body, bool withLength = true)
    {
        var content = withLength ? new ByteArrayContent(body) : (HttpContent)new StreamContent(new MemoryStream(body));
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    private static PictureResult Fetch(GameHarness game, PictureDownloader pictures, string address)
    {
        // Set by the callback, for refusals as well as pictures. If nothing answers, the helper
        // throws, so a lost callback fails the test and does not hang it.
        PictureResult? result = null;
        pictures.Fetch(address, r => result = r);
        // The download runs on the clock of the machine, not of the game: frames are given real time.
        var limit = DateTime.UtcNow.AddSeconds(5);
        while (result is null && DateTime.UtcNow < limit)
        {
            game.Step();
            Thread.Sleep(2);
        }
        return result ?? throw new TimeoutException("no answer within 5 s");
    }

    [Fact]
    public void A_picture_within_the_limits_arrives_on_the_games_thread_in_a_later_frame()
    {
        using var game = GameHarness.Empty();
        var pictures = game.Engine.GetSystem<PictureDownloader>();
        pictures.UseHandler(new StandInServer((_, _) => Task.FromResult(Ok(Png(176, 176)))));
        var thread = Environment.CurrentManagedThreadId;
        PictureResult? result = null;
        // No managed thread has the id -1, so the last check cannot pass unless the callback has
        // run.
        var answeredOn = -1;
        pictures.Fetch("https://pictures.test/a.png", r => { result = r; answeredOn = Environment.CurrentManagedThreadId; });
        // The handler answers with a finished task, yet the callback must not run inside Fetch:
        // callers may rely on their own code after Fetch coming first.
        Assert.Null(result);
        var limit = DateTime.UtcNow.AddSeconds(5);
        while (result is null && DateTime.UtcNow < limit)
        {
            game.Step();
            Thread.Sleep(2);
        }
        Assert.True(result!.Ok, result.Problem);
        Assert.Equal((176, 176), (result.Picture!.Width, result.Picture.Height));
        Assert.Equal(thread, answeredOn);
    }

    /// <summary>
    /// Each row holds a name, the server's answer and a piece of text expected in Problem. The
    /// damaged picture declares an allowed 64 x 64 but has no pixel data, so it passes the size
    /// limits and fails in decoding. The slow answer waits on the request's token, so cancelling
    /// ends its 30 s early.
    /// </summary>
    public static TheoryData<string, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>, string> Refusals => new()
    {
        { "too large by its length", (_, _) => Task.FromResult(Ok(new byte[2 * 1024 * 1024])), "larger than" },
        { "too large without a length", (_, _) => Task.FromResult(Ok(new byte[2 * 1024 * 1024], withLength: false)), "larger than" },
        { "too many pixels", (_, _) => Task.FromResult(Ok(Png(4000, 4000, headerOnly: true))), "4000 x 4000" },
        { "not a picture", (_, _) => Task.FromResult(Ok("<html>no</html>"u8.ToArray())), "not a picture" },
        { "a damaged picture", (_, _) => Task.FromResult(Ok(Png(64, 64, headerOnly: true))), "picture" },
        { "a server error", (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)), "answered 404" },
        { "no connection", (_, _) => throw new HttpRequestException("refused"), "failed" },
        { "too slow", async (_, cancel) => { await Task.Delay(TimeSpan.FromSeconds(30), cancel); return Ok(Png(8, 8)); }, "longer than" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_download_outside_the_limits_is_refused_with_its_reason(string what, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer, string reason)
    {
        using var game = GameHarness.Empty();
        var pictures = game.Engine.GetSystem<PictureDownloader>();
        // Short enough to keep the slow row quick, and well below the 5 s that Fetch waits, so the
        // downloader's own refusal comes before the helper gives up.
        pictures.Timeout = TimeSpan.FromMilliseconds(300);
        pictures.UseHandler(new StandInServer(answer));
        var result = Fetch(game, pictures, "https://pictures.test/p.png");
        Assert.False(result.Ok, what);
        Assert.Contains(reason, result.Problem);
    }

    [Theory]
    [InlineData("http://pictures.test/a.png")]
    [InlineData("file:///etc/hostname")]
    [InlineData("bundled:../../etc/hostname")]
    [InlineData("bundled:no/such/picture.png")]
    [InlineData("")]
    public void Only_https_and_the_games_own_pictures_are_fetched(string address)
    {
        using var game = GameHarness.Empty();
        var pictures = game.Engine.GetSystem<PictureDownloader>();
        // The server would hand out a good picture, so a refusal can come just from the address.
        // Zero requests then shows that the address is judged before the handler is called.
        var server = new StandInServer((_, _) => Task.FromResult(Ok(Png(8, 8))));
        pictures.UseHandler(server);
        Assert.False(Fetch(game, pictures, address).Ok);
        Assert.Equal(0, server.Requests);
    }
}
