using System.Text;

namespace Hollowmere.Platform.UI;

/// <summary>
/// Strips accents for fonts that only have ASCII (raylib's built-in font): "acción" becomes
/// "accion", "ñ" becomes "n", "¿" becomes "?". Readable, where a missing glyph would show "?".
/// </summary>
public static class AccentFolding
{
    // Written out rather than decomposed at run time: the game runs with invariant globalization,
    // which leaves Unicode normalisation of accented letters undone.
    private const string Accented = "ÀÁÂÃÄÅÇÈÉÊËÌÍÎÏÑÒÓÔÕÖÙÚÛÜÝàáâãäåçèéêëìíîïñòóôõöùúûüýÿĀāĂăĄąĆćĈĉĊċČčĎďĒēĔĕĖėĘęĚěĜĝĞğĠġĢģĤĥĨĩĪīĬĭĮįİĴĵĶķĹĺĻļĽľŃńŅņŇňŌōŎŏŐőŔŕŖŗŘřŚśŜŝŞşŠšŢţŤťŨũŪūŬŭŮůŰűŲųŴŵŶŷŸŹźŻżŽž";
    private const string Plain = "AAAAAACEEEEIIIINOOOOOUUUUYaaaaaaceeeeiiiinooooouuuuyyAaAaAaCcCcCcCcDdEeEeEeEeEeGgGgGgGgHhIiIiIiIiIJjKkLlLlLlNnNnNnOoOoOoRrRrRrSsSsSsSsTtTtUuUuUuUuUuUuWwYyYZzZzZz";

    public static string Fold(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (ch < 128) { sb.Append(ch); continue; }
            switch (ch)
            {
                case '¿': sb.Append('?'); continue;
                case '¡': sb.Append('!'); continue;
                case 'ß': sb.Append("ss"); continue;
                case 'æ': sb.Append("ae"); continue;
                case 'Æ': sb.Append("AE"); continue;
                case 'ø': sb.Append('o'); continue;
                case 'Ø': sb.Append('O'); continue;
                case '«' or '»' or '“' or '”': sb.Append('"'); continue;
                case '‘' or '’': sb.Append('\''); continue;
                case '–' or '—': sb.Append('-'); continue;
                case '…': sb.Append("..."); continue;
                case 'º' or '°': sb.Append('o'); continue;
                case '·' or '•': sb.Append('-'); continue;
                case '€': sb.Append("EUR"); continue;
                case '↑': sb.Append('^'); continue;
                case '↓': sb.Append('v'); continue;
                case '←': sb.Append('<'); continue;
                case '→': sb.Append('>'); continue;
                case 'ª': sb.Append('a'); continue;
                case '\u00A0': sb.Append(' '); continue;
            }
            var i = Accented.IndexOf(ch, StringComparison.Ordinal);
            sb.Append(i >= 0 ? Plain[i] : '?');
        }
        return sb.ToString();
    }
}
