using System.Numerics;

namespace PopRoad.Engine;

/// <summary>A perspective camera looking along its object's forward axis. The main camera is tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>
    /// Vertical field of view in degrees, kept within [1, 179]: at 0 the picture shrinks to a point and from 180
    /// it turns inside out, and the pointer's rays, made from the same angle, would go nowhere sound.
    /// </summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);
    public bool DepthTexture { get; set; }

    /// <summary>The widest and tallest picture a camera draws into: each costs its pixels in memory and every frame.</summary>
    public const float MaxTargetSide = 4096f;

    /// <summary>
    /// The pixels the pictures drawn in one frame may hold together, one 4,096-square picture or sixteen of 1,024
    /// (some 64 MB of colour and as much of depth): a picture past it is not drawn, reported once per scene.
    /// </summary>
    public const int MaxPicturePixels = 4096 * 4096;

    private Vector2 _targetSize;

    /// <summary>
    /// Pixel size of the picture this camera draws into instead of the screen, for an interface image to show
    /// (<see cref="UiImage.Camera"/>); zero (a side under 1) draws to the screen. Such a camera is never the main
    /// one. A picture is kept within 1 to <see cref="MaxTargetSide"/> pixels a side.
    /// </summary>
    public Vector2 TargetSize
    {
        get => _targetSize;
        set => _targetSize = value.X >= 1f && value.Y >= 1f ? Vector2.Min(value, new Vector2(MaxTargetSide)) : value;
    }

    public bool DrawsToTexture => TargetSize.X >= 1f && TargetSize.Y >= 1f;

    public int PixelWidth => DrawsToTexture ? (int)TargetSize.X : (int)Runtime.ScreenSize.X;
    public int PixelHeight => DrawsToTexture ? (int)TargetSize.Y : (int)Runtime.ScreenSize.Y;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>The enabled screen camera tagged "MainCamera", else the first enabled screen camera; null when there is none.</summary>
    public static Camera? FindMain(Scene scene)
    {
        var cameras = scene.EnabledCameras;
        Camera? first = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].DrawsToTexture) continue;
            if (cameras[i].Owner.Tag == MainTag) return cameras[i];
            first ??= cameras[i];
        }
        return first;
    }

    /// <summary>Whether an enabled camera of the scene draws into a picture.</summary>
    public static bool AnyDrawsToTexture(Scene scene)
    {
        var cameras = scene.EnabledCameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].DrawsToTexture) return true;
        return false;
    }

    // The scene keeps its enabled cameras, so finding the main one each frame does not walk every component.
    protected internal override void OnEnabled() => Scene.EnabledCameras.Add(this);

    protected internal override void OnDisabled() => Scene.EnabledCameras.Remove(this);

    /// <summary>Pixels from the bottom left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * 0.5f * Blend.DegToRad);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var x = local.X / (depth * tan * Aspect);
        var y = local.Y / (depth * tan);
        return new Vector3((x + 1f) * 0.5f * PixelWidth, (y + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The ray from the camera through a screen point in pixels from the bottom left.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * Blend.DegToRad);
        var x = (screen.X / Math.Max(1, PixelWidth) * 2f - 1f) * tan * Aspect;
        var y = (screen.Y / Math.Max(1, PixelHeight) * 2f - 1f) * tan;
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), Transform.Rotation));
        return new Ray(Transform.Position + direction * NearClip, direction);
    }

    /// <summary>The world point at a screen pixel and a distance <c>z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        return along <= 1e-6f ? ray.Origin : Transform.Position + ray.Direction * (screen.Z / along);
    }
}
