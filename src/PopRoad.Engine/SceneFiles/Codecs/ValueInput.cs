using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// A JSON value of a level file on its way into a field: the value, its JSON path for messages, and the reader
/// that resolves what it names (objects, materials, textures) and reads the values inside it.
/// </summary>
public readonly struct ValueInput
{
    internal ValueInput(ValueReader reader, SourceFile file, JsonElement json, string path, SceneObject? pathBase)
    {
        Reader = reader;
        File = file;
        Json = json;
        Path = path;
        PathBase = pathBase;
    }

    public JsonElement Json { get; }

    /// <summary>Where the value is, as messages name it: "$.objects[2].components.Probe.speed".</summary>
    public string Path { get; }

    internal ValueReader Reader { get; }

    internal SourceFile File { get; }

    /// <summary>The template root that object paths start from; null outside templates.</summary>
    internal SceneObject? PathBase { get; }

    /// <summary>The load error "expected <paramref name="what"/>, got …" at this value.</summary>
    public SceneLoadException Expected(string what) => File.Expected(Path, what, Json);

    public SceneLoadException Error(string message) => File.Error(Path, message);

    /// <summary>A value inside this one (a list item, an object's key) at its own path.</summary>
    public ValueInput At(JsonElement json, string path) => new(Reader, File, json, path, PathBase);

    /// <summary>Reads this value as a field of <paramref name="type"/> through the codec for that type.</summary>
    public object? Read(Type type) => Reader.Read(File, Json, type, Path, PathBase);

    /// <summary>
    /// The value read once for every instance of its template: a value that never changes once made (a text, a
    /// curve) is shared rather than decoded again for each copy a template makes.
    /// </summary>
    public object Shared(Func<ValueInput, object> read) => Reader.Shared(this, read);

    /// <summary>Sets the members of a plain data object named in this JSON object.</summary>
    public void SetMembers(object target) => Reader.SetMembers(File, target, Json, Path, PathBase, null);
}
