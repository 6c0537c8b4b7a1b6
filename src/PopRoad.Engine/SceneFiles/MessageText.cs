using System.Globalization;
using System.Text;

namespace PopRoad.Engine;

/// <summary>Puts outside text into a one-line message: quoted, cut short, control characters escaped.</summary>
public static class MessageText
{
    public static string Quote(string text, int max = 40)
    {
        var cut = text.Length > max;
        // A cut never splits a character made of two UTF-16 units.
        var shown = !cut ? text : char.IsHighSurrogate(text[max - 1]) ? text[..(max - 1)] : text[..max];
        var quoted = new StringBuilder(shown.Length + 8).Append('"');
        foreach (var c in shown)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                case var control when char.IsControl(control) || control is '\u2028' or '\u2029':
                    quoted.Append("\\u").Append(((int)control).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default: quoted.Append(c); break;
            }
        }
        return quoted.Append(cut ? "...\"" : "\"").ToString();
    }
}
