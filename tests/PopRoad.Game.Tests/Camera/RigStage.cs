using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>
/// A camera rig at the origin turning about a pivot at (0, 0, 10); two anchors at the root (the rig's turn
/// does not carry them) and the camera at (0, 0, -20).
/// </summary>
internal sealed class RigStage : IDisposable
{
    public static readonly Vector3 PivotAt = new(0, 0, 10);
    public static readonly Vector3 CameraAt = new(0, 0, -20);
    public static readonly Vector3 Anchor0At = new(0, 8, -12);
    public static readonly Vector3 Anchor1At = new(6, 3, -4);

    private readonly Stage _stage;

    public RigStage(Action<CameraCtr>? configure = null, int camAngleState = 0, int seed = 0)
    {
        _stage = new Stage(scene =>
        {
            Game = Stage.AddGameCtr(scene, camAngleState);
            Pivot = scene.CreateObject("Pivot");
            Pivot.Transform.Position = PivotAt;
            var cameraObject = scene.CreateObject("Camera");
            cameraObject.Tag = Camera.MainTag;
            cameraObject.Transform.Position = CameraAt;
            Camera = cameraObject.AddComponent<Camera>();
            Anchor0 = scene.CreateObject("Anchor0").Transform;
            Anchor0.Position = Anchor0At;
            Anchor1 = scene.CreateObject("Anchor1").Transform;
            Anchor1.Position = Anchor1At;
            Anchor1.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            Rig = scene.CreateObject("Rig").AddComponent<CameraCtr>();
            Rig.cam = Camera;
            Rig.lookObj = Pivot;
            Rig.pos = new List<Transform?> { Anchor0, Anchor1 };
            Rig.maxDist = 1000;
            Rig.camControl = true;
            configure?.Invoke(Rig);
        }, seed);
    }

    public GameCtr Game { get; private set; } = null!;
    public CameraCtr Rig { get; private set; } = null!;
    public SceneObject Pivot { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Transform Anchor0 { get; private set; } = null!;
    public Transform Anchor1 { get; private set; } = null!;

    public ManualInput Input => _stage.Input;
    public Runtime Runtime => _stage.Runtime;

    public void Frames(int count, float dt) => _stage.Frames(count, dt);

    /// <summary>Presses at (x, y) for one frame, then holds at an offset of (dx, dy) pixels.</summary>
    public void PressThenHold(float x, float y, float dx, float dy, float dt)
    {
        Input.Press(x, y);
        Frames(1, dt);
        Input.Press(x + dx, y + dy);
    }

    /// <summary>Signed angle in degrees of the rig's forward axis from +z about +y.</summary>
    public float RigYaw()
    {
        var f = Rig.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Blend.RadToDeg;
    }

    public void Dispose() => _stage.Dispose();
}
