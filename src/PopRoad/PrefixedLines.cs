using System.Text;

namespace PopRoad;

/// <summary>
/// A writer whose every <see cref="WriteLine(string)"/> starts with a prefix: other parts' messages told as the
/// program's own.
/// </summary>
internal sealed class PrefixedLines(TextWriter inner, string prefix) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void WriteLine(string? value) => inner.WriteLine(prefix + value);

    public override void Write(char value) => inner.Write(value);
}
