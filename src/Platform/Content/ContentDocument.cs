using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform;

/// <summary>A parsed content file: its path (for messages) and its YAML tree with line numbers.</summary>
public sealed class ContentDocument
{
    public ContentDocument(string file, YamlNode root)
    {
        File = file;
        Root = root;
    }

    public string File { get; }
    public YamlNode Root { get; }

    /// <summary>
    /// The deepest nesting of lists and mappings a content file may have. The real files stay under
    /// twenty; a file nested thousands deep would otherwise exhaust the stack while it is read.
    /// </summary>
    public const int MaxDepth = 200;

    public static ContentDocument Parse(string file, string text)
    {
        var stream = new YamlStream();
        var parser = new DepthLimitedParser(new Parser(new StringReader(text)), MaxDepth);
        try
        {
            stream.Load(parser);
        }
        catch (TooDeepException e)
        {
            throw new ContentException(file, (int)e.At.Line, (int)e.At.Column,
                $"lists and mappings are nested more than {MaxDepth} deep here; content is never nested that deep");
        }
        catch (YamlException e)
        {
            throw new ContentException(file, (int)e.Start.Line, (int)e.Start.Column, $"bad YAML: {Shorten(e.Message)}");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // The YAML reader can trip over some broken text without saying where; the last thing it
            // read is the nearest place we can name.
            var at = parser.Current?.End ?? Mark.Empty;
            throw new ContentException(file, Math.Max(1, (int)at.Line), Math.Max(1, (int)at.Column),
                "bad YAML: the text cannot be read after this point (check brackets, quotes and indentation)");
        }
        if (stream.Documents.Count == 0) throw new ContentException(file, 1, 1, "the file is empty; expected a YAML mapping");
        return new ContentDocument(file, stream.Documents[0].RootNode);
    }

    private static string Shorten(string message)
    {
        // YamlDotNet prefixes its own position; ours already says where.
        var i = message.IndexOf("): ", StringComparison.Ordinal);
        return i >= 0 && message.StartsWith('(') ? message[(i + 3)..] : message;
    }

    public ContentException Error(YamlNode node, string message) =>
        new(File, (int)node.Start.Line, (int)node.Start.Column, message);

    public YamlMappingNode ExpectMapping(YamlNode node, string what) =>
        node as YamlMappingNode ?? throw Error(node, $"expected a mapping for {what}");

    public YamlSequenceNode ExpectSequence(YamlNode node, string what) =>
        node as YamlSequenceNode ?? throw Error(node, $"expected a list for {what}");

    public string ExpectScalar(YamlNode node, string what) =>
        node is YamlScalarNode s ? s.Value ?? string.Empty : throw Error(node, $"expected a single value for {what}");
}

/// <summary>Passes the YAML reader's events on, and stops at a nesting deeper than the limit.</summary>
internal sealed class DepthLimitedParser(IParser inner, int maxDepth) : IParser
{
    private int depth;

    public YamlDotNet.Core.Events.ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext()) return false;
        switch (inner.Current)
        {
            case YamlDotNet.Core.Events.SequenceStart or YamlDotNet.Core.Events.MappingStart:
                if (++depth > maxDepth) throw new TooDeepException(inner.Current.Start);
                break;
            case YamlDotNet.Core.Events.SequenceEnd or YamlDotNet.Core.Events.MappingEnd:
                depth--;
                break;
        }
        return true;
    }
}

internal sealed class TooDeepException(Mark at) : Exception("nested too deep")
{
    public Mark At { get; } = at;
}

internal static class YamlNodeExtensions
{
    public static YamlNode? Get(this YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    public static string KeyOf(this KeyValuePair<YamlNode, YamlNode> pair) => (pair.Key as YamlScalarNode)?.Value ?? string.Empty;

    public static bool IsNull(this YamlNode node) =>
        node is YamlScalarNode { Style: not (ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted) } s &&
        (s.Value is null or "" or "~" or "null" or "Null" or "NULL");
}
