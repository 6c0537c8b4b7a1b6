using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Eases the level's camera to the anchor chosen by the camera-angle tuning button. With steering on, a drag turns
/// the rig about <see cref="lookObj"/> and raises or lowers the camera, as a rate control with a floating start point.
/// </summary>
public sealed class CameraCtr : Component
{
    /// <summary>The height offset never leaves [-MaxPosY, MaxPosY].</summary>
    public const float MaxPosY = 5f;

    private const float PixelsPerDegree = -40f;
    private const float PosYPixelsPerUnit = 10f;
    private const float PositionRate = 20f;
    private const float RotationRate = 90f;

    public float maxDist;
    public float padSpeed = 10f;
    public ObjectFollow? of;
    public Vector3 newPos;
    public Vector3 startPos;
    private bool _touching;
    private float _deltaX;
    private float _deltaY;
    private float _dist;
    public bool camControl;
    public List<Transform?> pos = new();
    public SceneObject? lookObj;
    public Camera? cam;
    private float _posY;
    public bool lookAt;
    public bool shake;
    public float shakeForce;

    /// <summary>The height offset the drag has built up; kept while steering is off.</summary>
    public float PosY => _posY;

    /// <summary>True from a press (or a single touch beginning) to its release.</summary>
    public bool Touching => _touching;

    protected override void Update()
    {
        var height = 0f;
        if (camControl)
        {
            SampleDrag();
            if (!lookObj.IsAlive()) return;
            Transform.RotateAround(lookObj.Transform.Position, Vector3.UnitY, _deltaX / PixelsPerDegree);
            height = _posY;
        }
        var anchor = CurrentAnchor();
        if (anchor is null || !cam.IsAlive()) return;
        var camera = cam.Transform;
        var dt = Time.DeltaTime;
        camera.Position = Blend.Lerp(camera.Position, anchor.Position + new Vector3(0f, height, 0f), dt * PositionRate);
        camera.Rotation = Blend.Rotation(camera.Rotation, anchor.Rotation, dt * RotationRate);
        if (lookAt && lookObj.IsAlive()) camera.LookAt(lookObj.Transform.Position, Vector3.UnitY);
        if (shake) camera.Position += Random.InsideUnitSphere() * shakeForce;
    }

    private void SampleDrag()
    {
        DragInput.Sample(Input, ref startPos, ref newPos, ref _touching, releaseMovesFinger: false);

        _dist = Vector3.Distance(startPos, newPos);
        _deltaX = startPos.X - newPos.X;
        _deltaY = startPos.Y - newPos.Y;

        _posY = Math.Clamp(_posY + _deltaY / PosYPixelsPerUnit * Time.DeltaTime, -MaxPosY, MaxPosY);

        if (_dist > maxDist) startPos = DragInput.Pull(startPos, newPos, Time.DeltaTime * padSpeed);
    }

    /// <summary>The anchor for the camera-angle button's state; null when the controller, button or anchor is missing.</summary>
    private Transform? CurrentAnchor()
    {
        var button = GameCtr.InstanceFor(this)?.camAngleBC;
        if (!button.IsAlive()) return null;
        var index = button.currentState;
        if (index < 0 || index >= pos.Count) return null;
        var anchor = pos[index];
        return anchor.IsAlive() ? anchor : null;
    }
}
