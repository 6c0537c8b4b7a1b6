using System.Globalization;
using System.Text;

namespace PopRoad.Engine;

/// <summary>Puts outside text into a one-line message: quoted, cut short, control characters escaped.</summary>
public static class MessageText
{
    /// <summary>Longer than any message about a good-sized name needs; what is longer is outside text echoed whole.</summary>
    public const int MaxLine = 400;

    /// <summary>A quoted excerpt: at most <paramref name="max"/> characters as shown, escapes counted.</summary>
    public static string Quote(string text, int max = 40) => "\"" + Escape(text, max, '"') + "\"";

    /// <summary>A whole message on one line: control characters escaped, cut at <see cref="MaxLine"/>.</summary>
    public static string OneLine(string message) => Escape(message, MaxLine, quote: null);

    // The cut counts what is shown: a text of line breaks doubles in length once escaped.
    private static string Escape(string text, int max, char? quote)
    {
        var escaped = new StringBuilder(Math.Min(text.Length, max) + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var before = escaped.Length;
            var c = text[i];
            switch (c)
            {
                case var q when q == quote: escaped.Append('\\').Append(q); break;
                case '\\' when quote is not null: escaped.Append("\\\\"); break;
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case var control when char.IsControl(control) || control is '\u2028' or '\u2029':
                    escaped.Append("\\u").Append(((int)control).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default: escaped.Append(c); break;
            }
            // A cut never splits a character made of two UTF-16 units.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length) escaped.Append(text[++i]);
            if (escaped.Length <= max) continue;
            escaped.Length = before;
            return escaped.Append("...").ToString();
        }
        return escaped.ToString();
    }
}
