using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The pictures of cameras that draw into a texture for an interface image. Each frame, only the cameras some
/// shown image asks for are drawn, once each, at their own pixel size and before the main view; a picture no
/// image has shown for a few frames is released.
/// </summary>
internal sealed class CameraPictures : IDisposable
{
    private const int KeepIdleFrames = 2;

    private sealed class Picture
    {
        public RenderTexture2D Target;
        public int DrawnFrame;
    }

    private readonly Dictionary<Engine.Camera, Picture> _pictures = new();
    private readonly List<UiImage> _images = new();
    private readonly List<Engine.Camera> _released = new();
    private int _frame;

    /// <summary>Draws the pictures shown this frame; call before the main view, outside any drawing mode but the frame's.</summary>
    public void Draw(Scene scene, SceneRenderer renderer, float time)
    {
        _frame++;
        _images.Clear();
        // Most scenes have no picture camera: then the walk over the scene's images is skipped.
        if (Engine.Camera.AnyDrawsToTexture(scene)) scene.FindComponents(_images);
        foreach (var image in _images)
        {
            var camera = image.Camera;
            if (!image.IsActiveAndEnabled || !camera.IsAlive() || !camera.IsActiveAndEnabled || !camera.DrawsToTexture) continue;
            var picture = Prepare(camera);
            if (picture.DrawnFrame == _frame) continue;
            picture.DrawnFrame = _frame;
            RL.BeginTextureMode(picture.Target);
            renderer.Draw(scene, camera, time);
            RL.EndTextureMode();
        }
        Release(force: false);
    }

    /// <summary>The picture drawn this frame for a camera, or null.</summary>
    public Texture2D? Of(Engine.Camera? camera) =>
        camera is not null && _pictures.TryGetValue(camera, out var p) && p.DrawnFrame == _frame ? p.Target.Texture : null;

    public void Dispose() => Release(force: true);

    private Picture Prepare(Engine.Camera camera)
    {
        var (width, height) = (camera.PixelWidth, camera.PixelHeight);
        if (_pictures.TryGetValue(camera, out var picture))
        {
            if (picture.Target.Texture.Width == width && picture.Target.Texture.Height == height) return picture;
            RL.UnloadRenderTexture(picture.Target);
        }
        else _pictures[camera] = picture = new Picture();
        picture.Target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(picture.Target.Texture, TextureFilter.Bilinear);
        return picture;
    }

    private void Release(bool force)
    {
        _released.Clear();
        foreach (var (camera, picture) in _pictures)
            if (force || _frame - picture.DrawnFrame > KeepIdleFrames) _released.Add(camera);
        foreach (var camera in _released)
        {
            RL.UnloadRenderTexture(_pictures[camera].Target);
            _pictures.Remove(camera);
        }
    }
}
