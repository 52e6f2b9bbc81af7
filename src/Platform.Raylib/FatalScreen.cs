using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib;

/// <summary>
/// What the window shows instead of the game when something stops it (a content file that cannot
/// be used): the message, readable, with no stack trace.
/// </summary>
internal static class FatalScreen
{
    private static Text.RaylibFonts? fonts;

    public static void Draw(string message)
    {
        // The same system font the UI uses (accents included); raylib's own font if none is found.
        fonts ??= new Text.RaylibFonts(null);
        RL.ClearBackground(new Raylib_cs.Color(18, 12, 14, 255));
        var w = RL.GetScreenWidth();
        var size = Math.Clamp(w / 48, 14, 28);
        var x = size * 2;
        var y = size * 3;
        DrawText("Hollowmere cannot go on", x, y, size * 3 / 2, new Raylib_cs.Color(220, 80, 70, 255));
        y += size * 3;
        // A message quoting a file can be long; the screen shows what fits and the log has the rest.
        foreach (var line in Wrap(LogText.Excerpt(message, 1500, oneLine: false), Math.Max(20, (w - 2 * x) / (size * 6 / 10))).Take(24))
        {
            DrawText(line, x, y, size, new Raylib_cs.Color(235, 230, 220, 255));
            y += size * 3 / 2;
        }
        DrawText("The same message is in the log. Close the window to quit.", x, y + size, size * 3 / 4, new Raylib_cs.Color(150, 140, 135, 255));
    }

    private static void DrawText(string text, int x, int y, int size, Raylib_cs.Color color) =>
        fonts!.Draw(text, new System.Numerics.Vector2(x, y), size, color);

    private static IEnumerable<string> Wrap(string text, int columns)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > columns)
                {
                    yield return line;
                    line = "";
                }
                line = line.Length == 0 ? word : line + " " + word;
            }
            yield return line;
        }
    }
}
