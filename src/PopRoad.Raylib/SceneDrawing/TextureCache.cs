using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The GPU copies of the engine's textures, made from their pixels the first time each is drawn and kept for the
/// window's life (files were decoded when their level loaded). Keyed by file path or pattern name, so that a
/// reloaded scene's texture objects reuse the upload. One that cannot be uploaded draws plain and is not tried again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private Texture2D? _blank;

    /// <summary>The texture's GPU copy, or null when it could not be made.</summary>
    public Texture2D? Get(Engine.Texture texture)
    {
        var key = texture.FilePath ?? texture.Name;
        if (!_textures.TryGetValue(key, out var gpu))
        {
            gpu = Sampled(FromPixels(texture.Pixels, texture.Width, texture.Height));
            if (gpu.Id == 0) Console.Error.WriteLine($"poproad: could not upload the texture {key}; drawing it plain");
            _textures[key] = gpu;
        }
        return gpu.Id == 0 ? null : gpu;
    }

    /// <summary>A white pixel sampled as every upload is: a draw with it readies software GL's shading for textures.</summary>
    public Texture2D Blank => _blank ??= Sampled(FromPixels([255, 255, 255, 255], 1, 1));

    public void Dispose()
    {
        if (_blank is { Id: not 0 } blank) RL.UnloadTexture(blank);
        _blank = null;
        foreach (var gpu in _textures.Values)
            if (gpu.Id != 0) RL.UnloadTexture(gpu);
        _textures.Clear();
    }

    private static Texture2D Sampled(Texture2D gpu)
    {
        if (gpu.Id == 0) return gpu;
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private static Texture2D FromPixels(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            // raylib copies the pixels to the GPU here; the image borrows the managed array only for this call.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return RL.LoadTextureFromImage(image);
        }
    }
}
