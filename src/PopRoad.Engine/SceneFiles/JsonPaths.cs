using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// The JSON paths and key names of one load, each made once: a template's paths start at its own root, so every
/// instance of it names its values with the same strings, and a level of thousands of instances would otherwise build
/// them again for each one, though only an error ever shows them. Matches loaded side by side spend their time
/// collecting what each load throws away, so a load keeps that little.
/// </summary>
internal sealed class JsonPaths
{
    // Longer keys are rare enough to be read as the parser gives them.
    private const int MaxSharedName = 64;

    private readonly Dictionary<(string Path, string Name), string> _members = new();
    private readonly Dictionary<(string Path, int Index), string> _items = new();
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    /// <summary>"$.objects[2]" and "name" make "$.objects[2].name".</summary>
    public string Member(string path, string name)
    {
        if (_members.TryGetValue((path, name), out var known)) return known;
        var made = $"{path}.{name}";
        _members[(path, name)] = made;
        return made;
    }

    /// <summary>"$.objects" and 2 make "$.objects[2]".</summary>
    public string Item(string path, int index)
    {
        if (_items.TryGetValue((path, index), out var known)) return known;
        var made = $"{path}[{index}]";
        _items[(path, index)] = made;
        return made;
    }

    /// <summary>
    /// A key's name, the same string each time it is met: the parser makes a new one at every read. A key written
    /// with escapes or beyond printable ASCII is read by the parser, which also reports one that is not valid UTF-8.
    /// </summary>
    public string NameOf(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (raw.Length > MaxSharedName || raw.ContainsAnyExceptInRange((byte)' ', (byte)'~') || raw.Contains((byte)'\\'))
            return property.Name;
        Span<char> chars = stackalloc char[raw.Length];
        Ascii.ToUtf16(raw, chars, out _);
        var lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var known)) return known;
        var made = new string(chars);
        _names[made] = made;
        return made;
    }
}
