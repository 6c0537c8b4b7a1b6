using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Maps points of the scene onto an interface image that shows a camera's picture.</summary>
public sealed class PositionObjectOnWorldImage : Component
{
    public Engine.Camera? worldCamera;
    public LayoutRect? worldImage;
    private LayoutRect? _helper;

    protected override void Start()
    {
        if (!worldImage.IsAlive()) return;
        var marker = Scene.CreateObject("helper");
        marker.Transform.SetParent(worldImage.Transform, keepWorld: false);
        _helper = marker.AddComponent<LayoutRect>();
        // Anchored at the image's lower-left corner: an anchored position is then a point on the picture.
        _helper.AnchorMin = Vector2.Zero;
        _helper.AnchorMax = Vector2.Zero;
    }

    /// <summary>The world position of the spot on the image where the image shows <paramref name="worldPosition"/>.</summary>
    public Vector3 GetPositionOnUI(Vector3 worldPosition)
    {
        if (!worldCamera.IsAlive() || !worldImage.IsAlive() || !_helper.IsAlive()) return Vector3.Zero;
        var pixel = worldCamera.WorldToScreenPoint(worldPosition);
        // The image's size in its own units: window pixels over the canvas scale.
        var scale = worldImage.Owner.GetComponentInParent<UiCanvas>()?.ScaleFactor ?? 1f;
        var rect = worldImage.Rect;
        var anchored = new Vector2(
            pixel.X * (rect.Width / scale) / Math.Max(1, worldCamera.PixelWidth),
            pixel.Y * (rect.Height / scale) / Math.Max(1, worldCamera.PixelHeight));
        _helper.AnchoredPosition = anchored;
        // Placed now as the next layout will place it, so the answer is right within this frame.
        var position = new Vector3(rect.X + anchored.X * scale, rect.Y + anchored.Y * scale, _helper.Transform.Position.Z);
        _helper.Transform.Position = position;
        return position;
    }
}
