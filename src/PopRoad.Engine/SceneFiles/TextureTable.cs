namespace PopRoad.Engine;

/// <summary>
/// Textures by name for one load: the patterns made in code, else PNG files inside the levels folder's textures/
/// (a ".png" ending may be left out; absolute names and ".." are rejected, as for templates).
/// </summary>
internal sealed class TextureTable(LevelFolder folder)
{
    public const string TexturesFolder = "textures";

    private readonly Dictionary<string, Texture> _files = new(StringComparer.Ordinal);

    public Texture Get(SourceFile file, string name, string path)
    {
        if (Texture.FindPattern(name) is { } pattern) return pattern;
        var patterns = string.Join(", ", Texture.PatternNames);
        var full = folder.Resolve(TexturesFolder + "/" + (name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png"))
            ?? throw file.Error(path, $"expected {patterns} or a PNG file name inside {folder.Display}/{TexturesFolder}, got \"{name}\"");
        if (_files.TryGetValue(full, out var known)) return known;
        if (!File.Exists(full)) throw file.Error(path,
            $"no texture \"{name}\": no pattern of that name and no file {folder.DisplayOf(full)}");
        try
        {
            return _files[full] = Texture.FromPng(name, full);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw file.Error(path, $"{folder.DisplayOf(full)}: {e.Message}");
        }
    }
}
