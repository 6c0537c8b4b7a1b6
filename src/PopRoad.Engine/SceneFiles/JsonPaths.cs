namespace PopRoad.Engine;

/// <summary>
/// The JSON paths of one load, each made once: a template's paths start at its own root, so every instance of it
/// names its values with the same strings, and a level of thousands of instances would otherwise build them again
/// for each one, though only an error ever shows them.
/// </summary>
internal sealed class JsonPaths
{
    private readonly Dictionary<(string Path, string Name), string> _members = new();
    private readonly Dictionary<(string Path, int Index), string> _items = new();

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
}
