using System.Collections.Concurrent;
using StbImageSharp;

namespace Hollowmere.Platform;

/// <summary>A fetched picture, or why there is none.</summary>
public sealed record PictureResult(Texture2D? Picture, string? Problem)
{
    public bool Ok => Picture is not null;
}

/// <summary>Fetches a picture by address and hands it back on the game's thread, in a later frame.</summary>
public interface IPictureSource
{
    void Fetch(string address, Action<PictureResult> done);
}

/// <summary>
/// Pictures from the game's own content ("bundled:" followed by a content path) or from an https
/// address. Whatever the source, the data is capped in size and the image's sides are read from its
/// header before anything is decoded, so a huge or hostile file costs neither time nor memory; a
/// download also has a time limit. The answer always arrives, in a later frame on the game's thread,
/// as a picture or as a problem to log.
/// </summary>
public sealed class PictureDownloader : IPictureSource, IEngineSystem
{
    public const string BundledPrefix = "bundled:";

    private readonly ConcurrentQueue<(Action<PictureResult> Done, PictureResult Result)> finished = new();
    private HttpMessageHandler? handler;
    private HttpClient? client;
    private int inFlight;

    public long MaxBytes { get; set; } = 1024 * 1024;
    public int MaxSide { get; set; } = 1024;
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>Fetches still on their way.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Sends the https requests through another handler (tests answer them on the machine).</summary>
    public void UseHandler(HttpMessageHandler messageHandler)
    {
        client?.Dispose();
        client = null;
        handler = messageHandler;
    }

    public void Fetch(string address, Action<PictureResult> done)
    {
        Interlocked.Increment(ref inFlight);
        if (address.StartsWith(BundledPrefix, StringComparison.Ordinal))
        {
            Finish(done, FromBundle(address[BundledPrefix.Length..]));
            return;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Finish(done, new PictureResult(null, $"'{LogText.Excerpt(address, 80)}' is neither a bundled picture nor an https address"));
            return;
        }
        _ = Download(uri, done);
    }

    private PictureResult FromBundle(string path)
    {
        var content = Engine.Current?.Content;
        if (content is null || !content.Exists(path)) return new PictureResult(null, $"there is no bundled picture '{LogText.Excerpt(path, 80)}'");
        byte[] data;
        try { data = content.ReadBytes(path); }
        catch (Exception e) { return new PictureResult(null, $"the bundled picture '{path}' cannot be read ({e.Message})"); }
        if (data.LongLength > MaxBytes) return TooLarge(data.LongLength);
        return Decode(data, path);
    }

    private async Task Download(Uri uri, Action<PictureResult> done)
    {
        PictureResult result;
        try
        {
            client ??= new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: false) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
            using var cancel = new CancellationTokenSource(Timeout);
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) result = new PictureResult(null, $"the server answered {(int)response.StatusCode}");
            else if (response.Content.Headers.ContentLength is { } length && length > MaxBytes) result = TooLarge(length);
            else
            {
                await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
                var data = await ReadCapped(stream, cancel.Token).ConfigureAwait(false);
                result = data is null ? TooLarge(MaxBytes + 1) : Decode(data, uri.Host);
            }
        }
        catch (OperationCanceledException)
        {
            result = new PictureResult(null, $"the download took longer than {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            result = new PictureResult(null, $"the download failed ({e.Message})");
        }
        Finish(done, result);
    }

    /// <summary>The whole body, or null as soon as it passes the cap.</summary>
    private async Task<byte[]?> ReadCapped(Stream stream, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private PictureResult TooLarge(long bytes) =>
        new(null, $"the picture is larger than {MaxBytes / 1024} KB ({(bytes > MaxBytes ? "over the cap" : bytes + " bytes")})");

    private PictureResult Decode(byte[] data, string source)
    {
        try
        {
            var info = data.Length < 8 ? null : ImageInfo.FromStream(new MemoryStream(data, false));
            if (info is null) return new PictureResult(null, $"what came from {source} is not a picture this game can read");
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                return new PictureResult(null, $"the picture is {info.Value.Width} x {info.Value.Height}; at most {MaxSide} a side is taken");
        }
        catch (Exception e)
        {
            return new PictureResult(null, $"the picture from {source} is damaged ({e.Message})");
        }
        if (!Texture2D.TryDecode(data, out var w, out var h, out var rgba, out var problem))
            return new PictureResult(null, $"the picture from {source}: {problem}");
        var texture = new Texture2D(w, h, "Picture") { Mipmaps = false };
        rgba.AsSpan(0, Math.Min(rgba.Length, texture.Pixels.Length)).CopyTo(texture.Pixels);
        texture.Apply();
        return new PictureResult(texture, null);
    }

    private void Finish(Action<PictureResult> done, PictureResult result) => finished.Enqueue((done, result));

    void IEngineSystem.BeginFrame()
    {
        while (finished.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref inFlight);
            item.Done(item.Result);
        }
    }

    void IEngineSystem.Shutdown()
    {
        client?.Dispose();
        client = null;
    }
}
