using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Frames the level in any window shape: <see cref="cam"/> takes the field of view that the camera-angle button's
/// anchor asks for, eased as <see cref="CameraCtr"/> eases the camera, and widens it in windows narrower than
/// <see cref="columnAspect"/>, so the view across is never narrower than the phone's and the road and the pop buttons
/// stay whole. Wider windows keep the vertical view: the road and the buttons fill the height in a column of the
/// phone's shape, centred, with the scenery on either side. What rides with the camera (its children: the gauge,
/// the confetti) moves farther or nearer as the angle's view narrows or widens, so it keeps its place and size on screen.
/// </summary>
public sealed class CameraFit : Component
{
    private const float Rate = 20f;

    public Camera? cam;

    /// <summary>Vertical field of view in degrees for each camera-angle state, in the order of its anchors.</summary>
    public List<float> fieldOfViews = new();

    /// <summary>Width over height of the window the anchors were placed for.</summary>
    public float columnAspect = 9f / 16f;

    private readonly List<(Transform Child, Vector3 Position)> _riders = new();
    private float _anchorView;
    private float _riderScale = 1f;
    private bool _placed;

    /// <summary>The field of view of the current camera angle, before the window's shape widens it.</summary>
    public float AnchorView => _anchorView;

    protected override void Update()
    {
        if (!cam.IsAlive()) return;
        var wanted = WantedView();
        // The first frame takes the angle at once, as the camera starts on its anchor.
        _anchorView = _placed ? Blend.Lerp(_anchorView, wanted, Time.DeltaTime * Rate) : wanted;
        if (!_placed) TakeRiders();
        _placed = true;
        cam.FieldOfView = ForWindow(_anchorView, cam.Aspect, columnAspect);
        PlaceRiders();
    }

    // The children as the level placed them, for the first angle's view.
    private void TakeRiders()
    {
        var camera = cam!.Transform;
        for (var i = 0; i < camera.ChildCount; i++)
        {
            var child = camera.GetChild(i);
            _riders.Add((child, child.LocalPosition));
        }
    }

    private void PlaceRiders()
    {
        var first = fieldOfViews.Count > 0 ? fieldOfViews[0] : _anchorView;
        var scale = MathF.Tan(first * 0.5f * Blend.DegToRad) / MathF.Tan(_anchorView * 0.5f * Blend.DegToRad);
        if (scale == _riderScale) return;
        _riderScale = scale;
        // Farther by the ratio of the views: the same place and size on screen, a narrower view looking at it.
        foreach (var (child, position) in _riders)
            if (child.IsAlive()) child.LocalPosition = position with { Z = position.Z * scale };
    }

    /// <summary>
    /// The vertical field of view that shows at least what <paramref name="view"/> shows across a window of
    /// <paramref name="column"/> shape, in a window of <paramref name="aspect"/>.
    /// </summary>
    public static float ForWindow(float view, float aspect, float column)
    {
        if (aspect >= column || aspect <= 0f || column <= 0f) return view;
        var half = MathF.Tan(view * 0.5f * Blend.DegToRad) * column / aspect;
        return 2f * MathF.Atan(half) / Blend.DegToRad;
    }

    private float WantedView()
    {
        var button = GameCtr.InstanceFor(this)?.camAngleBC;
        var index = button.IsAlive() ? button.currentState : 0;
        if (index >= 0 && index < fieldOfViews.Count) return fieldOfViews[index];
        return _placed ? _anchorView : cam!.FieldOfView;
    }
}
