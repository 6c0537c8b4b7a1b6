using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Turns this object every frame to face <see cref="lookObj"/>, or to show its face to the main camera.</summary>
public sealed class LookAtT : Component
{
    public Transform? lookObj;
    public bool cam;
    private SceneObject? _camera;

    protected override void Start()
    {
        if (cam) _camera = Camera.FindMain(Scene)?.Owner;
    }

    protected override void Update()
    {
        if (cam)
        {
            if (!_camera.IsAlive()) return;
            Transform.LookAt(_camera.Transform.Position, Vector3.UnitY);
            // Facing the camera points the back at it; the half turn shows the front.
            Transform.LocalEulerAngles += new Vector3(0f, 180f, 0f);
        }
        else if (lookObj.IsAlive()) Transform.LookAt(lookObj.Position, Vector3.UnitY);
    }
}
