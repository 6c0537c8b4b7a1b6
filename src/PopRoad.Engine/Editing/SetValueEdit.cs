using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// Sets one value of an object entry: a key of the object ("position", "name") or a field of one of its
/// components (["components", "PopCtr", "offset"]); a null value removes it. Taking it back puts the old value in
/// its old place and removes what setting it added, so the file is as it was, byte for byte.
/// </summary>
public sealed class SetValueEdit : SceneEdit
{
    private readonly EntryPath _entry;
    private readonly string[] _keys;
    private readonly JsonNode? _value;
    private JsonNode? _old;
    private int _oldIndex = -1;
    private int _containersMade;

    public SetValueEdit(EntryPath entry, IReadOnlyList<string> keys, JsonNode? value, string? label = null)
    {
        if (keys.Count == 0) throw new ArgumentException("A value is named by at least one key.", nameof(keys));
        _entry = entry;
        _keys = [.. keys];
        _value = value?.DeepClone();
        Label = label ?? "Set " + string.Join(".", keys.Skip(keys.Count > 1 ? 1 : 0));
    }

    public override string Label { get; }

    public EntryPath Entry => _entry;

    public IReadOnlyList<string> Keys => _keys;

    public override void Apply(LevelDocument document)
    {
        var holder = document.Entry(_entry);
        _containersMade = 0;
        for (var k = 0; k < _keys.Length - 1; k++)
        {
            if (holder[_keys[k]] is JsonObject next)
            {
                holder = next;
                continue;
            }
            if (holder.ContainsKey(_keys[k]))
                throw new InvalidOperationException($"{document.Display}: {_entry}.{_keys[k]} is not an object");
            var made = new JsonObject();
            LevelDocument.InsertKey(holder, _keys[k], made);
            holder = made;
            _containersMade = _keys.Length - 1 - k;
            for (var rest = k + 1; rest < _keys.Length - 1; rest++)
            {
                var inner = new JsonObject();
                holder[_keys[rest]] = inner;
                holder = inner;
            }
            break;
        }
        var key = _keys[^1];
        _oldIndex = holder.IndexOf(key);
        _old = _oldIndex < 0 ? null : holder[key]?.DeepClone();
        if (_value is null)
        {
            if (_oldIndex >= 0) holder.RemoveAt(_oldIndex);
        }
        else if (_oldIndex >= 0) holder[key] = _value.DeepClone();
        else LevelDocument.InsertKey(holder, key, _value.DeepClone());
    }

    public override void Revert(LevelDocument document)
    {
        var holders = new JsonObject[_keys.Length];
        holders[0] = document.Entry(_entry);
        for (var k = 1; k < _keys.Length; k++) holders[k] = (JsonObject)holders[k - 1][_keys[k - 1]]!;
        var holder = holders[^1];
        var key = _keys[^1];
        holder.Remove(key);
        if (_oldIndex >= 0) holder.Insert(_oldIndex, key, _old?.DeepClone());
        // Containers this edit made go again, innermost last made first.
        for (var k = _keys.Length - 2; k >= _keys.Length - 1 - _containersMade; k--) holders[k].Remove(_keys[k]);
    }
}
