using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The render textures of a frame's picture views, drawn at their own pixel size before the screen's view; a
/// camera whose picture no view has held for a few frames gives its texture back.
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
    private readonly List<Engine.Camera> _released = new();
    private int _frame;

    /// <summary>Draws the list's picture views; call before the screen's view, outside any drawing mode but the frame's.</summary>
    public void Draw(DrawList list, SceneRenderer renderer)
    {
        _frame++;
        var views = list.Views;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.Picture is not { } camera) continue;
            var picture = Prepare(camera, view.PixelWidth, view.PixelHeight);
            picture.DrawnFrame = _frame;
            RL.BeginTextureMode(picture.Target);
            renderer.Draw(view, list.Time);
            RL.EndTextureMode();
        }
        Release(force: false);
    }

    /// <summary>The picture drawn this frame for a view's camera.</summary>
    public Texture2D Of(SceneView view) => _pictures[view.Picture!].Target.Texture;

    public void Dispose() => Release(force: true);

    private Picture Prepare(Engine.Camera camera, int width, int height)
    {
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
