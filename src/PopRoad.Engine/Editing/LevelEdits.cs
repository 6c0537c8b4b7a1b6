using System.Numerics;
using System.Text.Json.Nodes;

namespace PopRoad.Engine;

/// <summary>
/// The editing of one loaded level: its document and history, the scene objects paired with their entries, and the
/// file it saves to. A move changes the object on screen and its entry at once, and taking one back or making it
/// again puts the object where the file now says, so what the author sees is what a save writes.
/// </summary>
public sealed class LevelEdits
{
    /// <summary>Moves snap to this grid on the ground plane: a quarter of a lane.</summary>
    public const float Snap = 0.25f;

    // Where each object an edit placed, turned or sized stood before the first such edit: an entry that gave no
    // value puts it back there.
    private readonly Dictionary<EntryPath, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> _pairedAt = new();
    // The live value of each component field an edit touched, as the scene had it before the first edit.
    private readonly Dictionary<(EntryPath, string, string), object?> _fieldsAt = new();

    private readonly string _levelsDirectory;

    public LevelEdits(string levelsDirectory, string levelFile, string display, Scene scene)
        : this(levelsDirectory, LevelDocument.Open(levelFile, display), levelFile, scene)
    {
    }

    /// <summary>Edits a document loaded as <paramref name="scene"/>; a null file is a new level, unsaved until saved as.</summary>
    public LevelEdits(string levelsDirectory, LevelDocument document, string? levelFile, Scene scene)
    {
        _levelsDirectory = levelsDirectory;
        LevelFile = levelFile;
        Document = document;
        History = new EditHistory(Document);
        Entries = SceneEntries.Pair(Document, scene, levelsDirectory);
        History.Changed += () => Changed?.Invoke();
    }

    /// <summary>The file a save writes; null for a new level that has not been saved as a file yet.</summary>
    public string? LevelFile { get; private set; }

    public LevelDocument Document { get; }

    public EditHistory History { get; }

    public SceneEntries Entries { get; private set; }

    /// <summary>The object clicked last; null when none is, or when the clicked one belongs to no entry.</summary>
    public SceneObject? Selected { get; private set; }

    public bool HasUnsavedChanges => LevelFile is null || History.HasUnsavedChanges;

    /// <summary>Raised after an edit, an undo, a redo or a save.</summary>
    public event Action? Changed;

    /// <summary>Selects an object the file made; anything else (made while the scene ran) clears the selection.</summary>
    public void Select(SceneObject? obj) => Selected = obj is not null && Entries.PathOf(obj) is not null ? obj : null;

    /// <summary>
    /// Pairs a scene loaded again from <see cref="Document"/>'s text with its entries; the object at the selected
    /// entry is selected again, so a reload after an edit keeps the selection.
    /// </summary>
    public void Repair(Scene scene)
    {
        var selected = Selected is { } obj ? Entries.PathOf(obj) : null;
        Entries = SceneEntries.Pair(Document, scene, _levelsDirectory);
        Selected = selected is { } path ? Entries.ObjectAt(path) : null;
    }

    /// <summary>Selects the object that the entry at a path made, if any.</summary>
    public void Select(EntryPath path) => Selected = Entries.ObjectAt(path);

    /// <summary>
    /// Whether a step changes what the scene shows only when it is loaded again from the document: adding,
    /// deleting and reparenting objects, and values other than moves.
    /// </summary>
    public bool NeedsReload(SceneEdit? edit) => edit switch
    {
        null => false,
        EditGroup group => group.Edits.Any(NeedsReload),
        SetValueEdit { Keys: ["position" or "rotation" or "scale"] } => false,
        SetValueEdit { Keys: ["components", var type, var field] } set => !_fieldsAt.ContainsKey((set.Entry, type, field)),
        _ => true,
    };

    /// <summary>A point on the ground plane snapped to <see cref="Snap"/>, its height kept.</summary>
    public static Vector3 Snapped(Vector3 point) =>
        new(MathF.Round(point.X / Snap) * Snap, point.Y, MathF.Round(point.Z / Snap) * Snap);

    /// <summary>
    /// Moves an object the file made to <paramref name="localPosition"/> as one step; false for an object of no
    /// entry, or when it is there already.
    /// </summary>
    public bool Move(SceneObject obj, Vector3 localPosition)
    {
        if (Entries.PathOf(obj) is not { } path || obj.Transform.LocalPosition == localPosition) return false;
        Pair(path, obj.Transform);
        var value = new JsonArray(Rounded(localPosition.X), Rounded(localPosition.Y), Rounded(localPosition.Z));
        History.Do(new SetValueEdit(path, ["position"], value, "Move " + obj.Name));
        obj.Transform.LocalPosition = localPosition;
        return true;
    }

    /// <summary>
    /// Turns an object the file made about its parent's up axis by <paramref name="degrees"/>, as one step; its
    /// other angles keep the text the file gives them. False for an object of no entry, or no turn.
    /// </summary>
    public bool Turn(SceneObject obj, float degrees)
    {
        if (Entries.PathOf(obj) is not { } path || degrees % 360f == 0f) return false;
        Pair(path, obj.Transform);
        var euler = obj.Transform.LocalEulerAngles;
        var written = Document.Entry(path)["rotation"] as JsonArray is { Count: 3 } file ? file : null;
        var y = Rounded(((written?[1]?.GetValue<float>() ?? euler.Y) + degrees) % 360f);
        var value = new JsonArray(written?[0]?.DeepClone() ?? Rounded(euler.X), y, written?[2]?.DeepClone() ?? Rounded(euler.Z));
        History.Do(new SetValueEdit(path, ["rotation"], value, $"Turn {obj.Name} {degrees:0.#} degrees"));
        Place(obj, path, "rotation");
        return true;
    }

    /// <summary>
    /// Scales an object the file made by <paramref name="factor"/> on every axis, as one step: a scale written as
    /// one number stays one number. False for an object of no entry, or a factor that changes nothing.
    /// </summary>
    public bool Resize(SceneObject obj, float factor)
    {
        if (Entries.PathOf(obj) is not { } path || factor <= 0f || factor == 1f) return false;
        Pair(path, obj.Transform);
        var scale = obj.Transform.LocalScale * factor;
        JsonNode value = scale.X == scale.Y && scale.Y == scale.Z
            ? JsonValue.Create(Rounded(scale.X))
            : new JsonArray(Rounded(scale.X), Rounded(scale.Y), Rounded(scale.Z));
        History.Do(new SetValueEdit(path, ["scale"], value, $"Scale {obj.Name} by {factor:0.##}"));
        Place(obj, path, "scale");
        return true;
    }

    /// <summary>
    /// Sets numbers or switches of one component of an object the file made, as one step written into its entry
    /// (["components", type, field]); false for an object of no entry, or when every value is there already.
    /// </summary>
    public bool SetFields(SceneObject obj, Component component, IReadOnlyList<(string Field, object Value)> values, string label)
    {
        if (Entries.PathOf(obj) is not { } path) return false;
        var type = component.GetType().Name;
        var edits = new List<SceneEdit>();
        foreach (var (field, value) in values)
        {
            var member = Member(component, field);
            var live = member.GetValue(component);
            if (Equals(live, value)) continue;
            _fieldsAt.TryAdd((path, type, field), live);
            edits.Add(new SetValueEdit(path, ["components", type, field], Json(value), label));
            member.SetValue(component, value);
        }
        if (edits.Count == 0) return false;
        History.Do(edits.Count == 1 ? edits[0] : new EditGroup(label, edits));
        return true;
    }

    /// <summary>
    /// Writes an editable field's new entry value as one step; the scene shows it once loaded again from the
    /// document. False for an object of no entry, or when the entry holds that value already.
    /// </summary>
    public bool SetField(SceneObject obj, EditableField field, JsonNode value)
    {
        if (Entries.PathOf(obj) is not { } path) return false;
        var written = Document.Entry(path)["components"]?[field.ComponentName]?[field.Name];
        if (written is not null && JsonNode.DeepEquals(written, value)) return false;
        History.Do(new SetValueEdit(path, field.Keys, value, $"Set {obj.Name} {field.Name}"));
        return true;
    }

    public bool Undo() => Follow(History.NextUndo, History.Undo());

    public bool Redo() => Follow(History.NextRedo, History.Redo());

    /// <summary>Writes the level file and marks what it holds as saved.</summary>
    public void Save()
    {
        if (LevelFile is null) throw new InvalidOperationException("A new level is saved under a name first.");
        SaveAs(LevelFile, Document.Display);
    }

    /// <summary>Writes the level to another file, which later saves write; <paramref name="display"/> names it in messages.</summary>
    public void SaveAs(string fullPath, string display)
    {
        Document.Save(fullPath, display);
        LevelFile = fullPath;
        History.MarkSaved();
        Changed?.Invoke();
    }

    // After a step is taken back or made again, what it changed goes where its entry now puts it.
    private bool Follow(SceneEdit? edit, bool done)
    {
        if (!done) return false;
        if (edit is EditGroup group)
            foreach (var part in group.Edits) Follow(part, done);
        if (edit is not SetValueEdit set || Entries.ObjectAt(set.Entry) is not { } obj) return done;
        if (set.Keys is [var key and ("position" or "rotation" or "scale")]) Place(obj, set.Entry, key);
        else if (set.Keys is ["components", var type, var field] && _fieldsAt.TryGetValue((set.Entry, type, field), out var paired)
                 && obj.Components.FirstOrDefault(c => c.GetType().Name == type) is { } component)
        {
            var member = Member(component, field);
            member.SetValue(component, Document.Entry(set.Entry)["components"]?[type]?[field] is JsonValue written
                ? Read(written, member.ValueType)
                : paired);
        }
        return done;
    }

    private void Pair(EntryPath path, Transform transform) =>
        _pairedAt.TryAdd(path, (transform.LocalPosition, transform.LocalRotation, transform.LocalScale));

    // Puts a placed, turned or sized object where its entry now says, or where it stood when the entry says nothing.
    private void Place(SceneObject obj, EntryPath path, string key)
    {
        var transform = obj.Transform;
        var value = Document.Entry(path)[key];
        var paired = _pairedAt[path];
        switch (key)
        {
            case "position": transform.LocalPosition = value is JsonArray { Count: 3 } p ? Vector(p) : paired.Position; break;
            case "rotation":
                if (value is JsonArray { Count: 3 } r) transform.LocalEulerAngles = Vector(r);
                else transform.LocalRotation = paired.Rotation;
                break;
            default:
                transform.LocalScale = value is JsonArray { Count: 3 } s ? Vector(s)
                    : value is JsonValue one ? new Vector3(one.GetValue<float>()) : paired.Scale;
                break;
        }
    }

    private static Vector3 Vector(JsonArray a) => new(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>());

    private static DataMember Member(Component component, string field)
    {
        foreach (var member in DataMember.Settable(component.GetType()))
            if (member.Name == field) return member;
        throw new ArgumentException($"{component.GetType().Name} has no field {field} a level file can set", nameof(field));
    }

    private static JsonNode Json(object value) => value switch
    {
        float f => JsonValue.Create(Rounded(f)),
        int i => JsonValue.Create(i),
        bool b => JsonValue.Create(b),
        _ => throw new ArgumentException($"a number or a switch, not {value.GetType().Name}", nameof(value)),
    };

    private static object Read(JsonValue value, Type type) =>
        type == typeof(float) ? value.GetValue<float>() : type == typeof(int) ? value.GetValue<int>() : value.GetValue<bool>();

    // Written as the generator writes positions: four decimals, no negative zero.
    private static float Rounded(float v) => MathF.Round(v, 4) + 0f;
}
