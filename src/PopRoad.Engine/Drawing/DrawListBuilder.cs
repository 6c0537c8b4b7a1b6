using System.Globalization;

namespace PopRoad.Engine;

/// <summary>
/// Fills a <see cref="DrawList"/> from a runtime's scene: the pictures its shown interface images ask for (each
/// camera once), the view of the given camera, and the interface. Its work lists live as long as it does.
/// </summary>
public sealed class DrawListBuilder
{
    private static readonly Color NoCameraClear = new(0.55f, 0.78f, 0.95f);
    private readonly SceneCollector _scene = new();
    private readonly InterfaceCollector _interface = new();
    private readonly List<UiImage> _images = new();
    private Scene? _reportedOverBudget;

    /// <summary>What the frames built from now on spend pixels on.</summary>
    public DrawQuality Quality { get; set; } = DrawQuality.High;

    /// <summary>
    /// Clears the list and fills it with the frame of <paramref name="runtime"/> seen by <paramref name="camera"/>;
    /// canvases and their pictures only when <paramref name="canvases"/> is true. Without a scene the screen is
    /// cleared to <paramref name="empty"/>.
    /// </summary>
    public void Build(DrawList list, Runtime runtime, Camera? camera, bool canvases, Color empty)
    {
        list.Clear();
        list.Time = (float)runtime.Clock.Time;
        list.Multisampling = Quality.Multisampling;
        _scene.Quality = Quality;
        if (runtime.Scene is not { } scene)
        {
            list.ScreenClear = empty;
            return;
        }
        list.ScreenClear = NoCameraClear;
        if (canvases) AddPictures(scene, list);
        if (camera is not null)
        {
            var view = list.AddView();
            _scene.Collect(scene, camera, view);
            list.SetScreen(view);
        }
        _interface.Collect(scene, camera, canvases, (int)runtime.ScreenSize.Y, list);
    }

    private void AddPictures(Scene scene, DrawList list)
    {
        _images.Clear();
        // Most scenes have no picture camera: then the walk over the scene's images is skipped.
        if (Camera.AnyDrawsToTexture(scene)) scene.FindComponents(_images);
        long pixels = 0;
        foreach (var image in _images)
        {
            var camera = image.Camera;
            if (!image.IsActiveAndEnabled || !camera.IsAlive() || !camera.IsActiveAndEnabled || !camera.DrawsToTexture) continue;
            if (list.PictureOf(camera) >= 0) continue;
            var cost = (long)camera.PixelWidth * camera.PixelHeight;
            if (pixels + cost > Camera.MaxPicturePixels)
            {
                ReportOverBudget(scene, camera);
                continue;
            }
            pixels += cost;
            _scene.Collect(scene, camera, list.AddView());
        }
    }

    // Each frame would find it again: the first of a scene is reported, the others are skipped quietly.
    private void ReportOverBudget(Scene scene, Camera camera)
    {
        if (_reportedOverBudget == scene) return;
        _reportedOverBudget = scene;
        scene.Runtime.ReportError(string.Create(CultureInfo.InvariantCulture,
            $"{scene.Where(camera.Owner)}: Camera.TargetSize {camera.PixelWidth}x{camera.PixelHeight} would pass the " +
            $"{Camera.MaxPicturePixels:N0} pixels the pictures of a frame may hold together; it is not drawn"));
    }
}
