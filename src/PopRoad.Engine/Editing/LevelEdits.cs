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

    private readonly Dictionary<EntryPath, Vector3> _pairedAt = new();

    public LevelEdits(string levelsDirectory, string levelFile, string display, Scene scene)
    {
        LevelFile = levelFile;
        Document = LevelDocument.Open(levelFile, display);
        History = new EditHistory(Document);
        Entries = SceneEntries.Pair(Document, scene, levelsDirectory);
        History.Changed += () => Changed?.Invoke();
    }

    public string LevelFile { get; }

    public LevelDocument Document { get; }

    public EditHistory History { get; }

    public SceneEntries Entries { get; }

    /// <summary>The object clicked last; null when none is, or when the clicked one belongs to no entry.</summary>
    public SceneObject? Selected { get; private set; }

    public bool HasUnsavedChanges => History.HasUnsavedChanges;

    /// <summary>Raised after an edit, an undo, a redo or a save.</summary>
    public event Action? Changed;

    /// <summary>Selects an object the file made; anything else (made while the scene ran) clears the selection.</summary>
    public void Select(SceneObject? obj) => Selected = obj is not null && Entries.PathOf(obj) is not null ? obj : null;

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
        _pairedAt.TryAdd(path, obj.Transform.LocalPosition);
        var value = new JsonArray(Rounded(localPosition.X), Rounded(localPosition.Y), Rounded(localPosition.Z));
        History.Do(new SetValueEdit(path, ["position"], value, "Move " + obj.Name));
        obj.Transform.LocalPosition = localPosition;
        return true;
    }

    public bool Undo() => Follow(History.NextUndo, History.Undo());

    public bool Redo() => Follow(History.NextRedo, History.Redo());

    /// <summary>Writes the level file and marks what it holds as saved.</summary>
    public void Save()
    {
        Document.Save(LevelFile);
        History.MarkSaved();
        Changed?.Invoke();
    }

    // After a step is taken back or made again, a moved object goes where its entry now puts it.
    private bool Follow(SceneEdit? edit, bool done)
    {
        if (!done || edit is not SetValueEdit { Keys: ["position"] } move || Entries.ObjectAt(move.Entry) is not { } obj) return done;
        var position = Document.Entry(move.Entry)["position"] is JsonArray { Count: 3 } p
            ? new Vector3(p[0]!.GetValue<float>(), p[1]!.GetValue<float>(), p[2]!.GetValue<float>())
            : _pairedAt[move.Entry];
        obj.Transform.LocalPosition = position;
        return true;
    }

    // Written as the generator writes positions: four decimals, no negative zero.
    private static float Rounded(float v) => MathF.Round(v, 4) + 0f;
}
