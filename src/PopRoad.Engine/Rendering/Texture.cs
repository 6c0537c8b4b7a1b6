using System.Buffers.Binary;
using StbImageSharp;

namespace PopRoad.Engine;

/// <summary>
/// An image a material or an interface image shows: a pattern made in code or a PNG file decoded when its level
/// loads, both as RGBA pixels for the backend to upload. Immutable; one texture may be shared by any number of materials.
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

    /// <summary>The widest and tallest image a file may hold: a full one is 256 MiB of pixels.</summary>
    public const int MaxSide = 8192;

    private Texture(string name, int width, int height, byte[] pixels, string? filePath)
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

    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>The full path of the PNG file, or null for a pattern.</summary>
    public string? FilePath { get; }

    /// <summary>The patterns made in code, by name.</summary>
    public static IEnumerable<string> PatternNames => BuiltIn.Keys;

    public static Texture? FindPattern(string name) => BuiltIn.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// A PNG file's texture, decoded now by managed code, so that a damaged or crafted file is refused as its level
    /// loads and never reaches the window library's native decoder.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a PNG image, too large, or damaged.</exception>
    /// <exception cref="IOException">The file cannot be read, or is no regular file.</exception>
    public static Texture FromPng(string name, string path)
    {
        var bytes = BoundedFile.ReadAllBytes(path);
        var (width, height) = ReadSize(bytes);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a crafted file makes the decoder throw (its own terse codes, a seek before the start of its
            // in-memory stream, an index out of range), the file is at fault, and the bytes are already all read.
            throw new InvalidDataException("a damaged PNG image: its pixels cannot be decoded");
        }
        if (image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
            throw new InvalidDataException("a damaged PNG image: its pixels do not match its header");
        return new Texture(name, width, height, image.Data, path);
    }

    /// <summary>The size a PNG file's header gives, checked before any pixel is decoded.</summary>
    private static (int Width, int Height) ReadSize(ReadOnlySpan<byte> file)
    {
        if (file.Length < 24) throw new InvalidDataException("too short for a PNG image");
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file[..8].SequenceEqual(signature) || !file[12..16].SequenceEqual("IHDR"u8)) throw new InvalidDataException("not a PNG image");
        var width = BinaryPrimitives.ReadInt32BigEndian(file[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(file[20..24]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new InvalidDataException($"a PNG image of {width} × {height} pixels; expected 1 to {MaxSide} each way");
        return (width, height);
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
