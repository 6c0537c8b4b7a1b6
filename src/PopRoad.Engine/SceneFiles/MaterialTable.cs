/*
 * Parses JSON material tables into Material objects and looks them up by name. AddLevel and
 * AddShared both go through Add, which has Read build each entry, but they fill separate
 * dictionaries. TryGet therefore gives the same answer whichever was added first.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Materials by name: a level's own "materials" table first, then the shared levels/materials.json. Every load
/// makes its own material objects, so nothing one scene does to them reaches another.
/// </summary>
internal sealed class MaterialTable(TextureTable textures)
{
    public const string SharedFileName = "materials.json";

    /// <summary>
    /// Names compare ordinally, so "Road" and "road" are two materials.
    /// </summary>
    private readonly Dictionary<string, Material> _level = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _shared = new(StringComparer.Ordinal);

    public TextureTable Textures => textures;

    /// <summary>
    /// A level entry hides a shared one of the same name completely; their keys are not merged. On
    /// false, material is null.
    /// </summary>
    public bool TryGet(string name, out Material material) =>
        _level.TryGetValue(name, out material!) || _shared.TryGetValue(name, out material!);

    public void AddLevel(SourceFile file, JsonElement table, string path) => Add(_level, file, table, path);

    public void AddShared(SourceFile file) => Add(_shared, file, file.Root, "$");

    private void Add(Dictionary<string, Material> into, SourceFile file, JsonElement table, string path)
    {
        if (table.ValueKind != JsonValueKind.Object) throw file.Expected(path, "an object of materials by name", table);
        // A repeated name keeps the last entry. An entry is stored only once Read returns, so an
        // error leaves the earlier ones in place and ends the table.
        foreach (var entry in table.EnumerateObject())
            into[entry.Name] = Read(file, entry.Name, entry.Value, $"{path}.{entry.Name}");
    }

    private Material Read(SourceFile file, string name, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw file.Expected(path, "a material object", e);
        // Keys that are absent leave the material's own defaults untouched.
        var material = new Material(name);
        foreach (var p in e.EnumerateObject())
        {
            var at = $"{path}.{p.Name}";
            switch (p.Name)
            {
                case "shader":
                    material.Shader = (ShaderKind)EnumCodec.ReadEnum(file, p.Value, typeof(ShaderKind), at);
                    break;
                case "color":
                    material.Color = ColorCodec.ReadColor(file, p.Value, at);
                    break;
                case "offset":
                    material.MainTextureOffset = Vector2Codec.ReadVector(file, p.Value, at);
                    break;
                case "texture":
                    // GetString throws its own exception on a number and returns null for JSON
                    // null, so this check gives an error with the path and justifies the "!"
                    // below.
                    if (p.Value.ValueKind != JsonValueKind.String) throw file.Expected(at, "a texture name", p.Value);
                    material.MainTexture = textures.Get(file, p.Value.GetString()!, at);
                    break;
                case "tiling":
                    material.MainTextureScale = Vector2Codec.ReadVector(file, p.Value, at);
                    break;
                case "colors":
                    // Names inside "colors" and "floats" are passed on as they are, unlike the
                    // outer keys, where an unknown one is an error.
                    foreach (var c in Entries(file, p.Value, at))
                        material.SetColor(c.Name, ColorCodec.ReadColor(file, c.Value, $"{at}.{c.Name}"));
                    break;
                case "floats":
                    foreach (var f in Entries(file, p.Value, at))
                        material.SetFloat(f.Name, FloatCodec.ReadFloat(file, f.Value, $"{at}.{f.Name}"));
                    break;
                default:
                    throw file.Error(at, "unknown material key; expected shader, color, texture, tiling, offset, colors or floats");
            }
        }
        return material;
    }

    /// <summary>
    /// EnumerateObject throws InvalidOperationException on anything but an object, so the kind is
    /// tested first to report the file and path.
    /// </summary>
    private static JsonElement.ObjectEnumerator Entries(SourceFile file, JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw file.Expected(path, "an object of values by property name", e);
}
