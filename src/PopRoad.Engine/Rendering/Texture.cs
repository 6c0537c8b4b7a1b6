using System.Buffers.Binary;

namespace PopRoad.Engine;

/// <summary>
/// An image a material or an interface image shows: a pattern made in code (its RGBA pixels, top row first) or a
/// PNG file whose pixels the backend reads. Immutable; one texture may be shared by any number of materials.
/// </summary>
public sealed class Texture
{
    public const string Stripes = "stripes", Chevrons = "chevrons", Checker = "checker";
    private const int PatternSize = 64;

    private static readonly Dictionary<string, Texture> BuiltIn = new(StringComparer.Ordinal)
    {
        [Stripes] = Pattern(Stripes, (x, _) => x / 8 % 2 == 0),
        [Chevrons] = Pattern(Chevrons, (x, y) => (y + Math.Abs(x - PatternSize / 2)) / 8 % 2 == 0),
        [Checker] = Pattern(Checker, (x, y) => (x / 8 + y / 8) % 2 == 0),
    };

    private Texture(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    /// <summary>The name a level file gives it: a pattern's name or a file name inside the textures folder.</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, top row first, for a pattern; null for a file.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The full path of the PNG file, or null for a pattern.</summary>
    public string? FilePath { get; }

    /// <summary>The patterns made in code, by name.</summary>
    public static IEnumerable<string> PatternNames => BuiltIn.Keys;

    public static Texture? FindPattern(string name) => BuiltIn.TryGetValue(name, out var t) ? t : null;

    /// <summary>A PNG file's texture, with its size read from the file's header.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG image.</exception>
    public static Texture FromPng(string name, string path)
    {
        Span<byte> header = stackalloc byte[24];
        // A FIFO or a device tells no size, and opening one would wait for a writer or never end.
        if (new FileInfo(path).Length == 0) throw new InvalidDataException("is empty or not a regular file");
        using (var stream = File.OpenRead(path))
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) throw new InvalidDataException("too short for a PNG image");
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header[12..16].SequenceEqual("IHDR"u8)) throw new InvalidDataException("not a PNG image");
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width is < 1 or > 8192 || height is < 1 or > 8192) throw new InvalidDataException($"a PNG image of {width} × {height} pixels; expected 1 to 8192 each way");
        return new Texture(name, width, height, null, path);
    }

    public override string ToString() => Name;

    // White and light grey, so that the material's colour tints the pattern and still reads as that colour.
    private static Texture Pattern(string name, Func<int, int, bool> light)
    {
        var pixels = new byte[PatternSize * PatternSize * 4];
        for (var y = 0; y < PatternSize; y++)
            for (var x = 0; x < PatternSize; x++)
            {
                var v = light(x, y) ? (byte)255 : (byte)165;
                var i = (y * PatternSize + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (v, v, v, 255);
            }
        return new Texture(name, PatternSize, PatternSize, pixels, null);
    }
}
