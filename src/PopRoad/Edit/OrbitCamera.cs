using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The editor's view: a camera circling a target point. Yaw turns about the world's up axis (0 looks along +z, as
/// the game's camera does), pitch tilts down towards the target, distance zooms. It lives on an object of its own
/// scene, so reloading the edited level leaves it where the author put it.
/// </summary>
internal sealed class OrbitCamera
{
    private const float MinPitch = 5f;
    private const float MaxPitch = 89f;
    private const float MinDistance = 1f;
    private const float MaxDistance = 500f;

    private float _yaw;
    private float _pitch = 40f;
    private float _distance = 30f;
    private Vector3 _target;

    public OrbitCamera(Runtime runtime)
    {
        var rig = new Scene(runtime, "Editor");
        Camera = rig.CreateObject("Editor Camera").AddComponent<Engine.Camera>();
        Camera.FarClip = 2000f;
        Place();
    }

    public Engine.Camera Camera { get; }

    /// <summary>
    /// Starts where the level's main camera looks, orbiting the ground point at the middle of its view, so the
    /// author first sees what the player sees; without one, frames every renderer of the scene.
    /// </summary>
    public void Frame(Scene scene)
    {
        if (scene.FindWithTag(Engine.Camera.MainTag) is { } main && main.Transform.Forward.Y < -0.05f)
        {
            var forward = main.Transform.Forward;
            var position = main.Transform.Position;
            _distance = Math.Clamp(-position.Y / forward.Y, MinDistance, MaxDistance);
            _target = position + forward * _distance;
            _pitch = Math.Clamp(MathF.Asin(-forward.Y) / Blend.DegToRad, MinPitch, MaxPitch);
            _yaw = MathF.Atan2(forward.X, forward.Z) / Blend.DegToRad;
            Place();
            return;
        }
        FrameRenderers(scene);
    }

    private void FrameRenderers(Scene scene)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<Renderer>();
        scene.FindComponents(renderers);
        foreach (var r in renderers)
        {
            // The ground is a large plane under everything: framing it would show the level as a speck.
            if (!r.IsActiveAndEnabled || r.Mesh == MeshKind.Plane) continue;
            min = Vector3.Min(min, r.Transform.Position);
            max = Vector3.Max(max, r.Transform.Position);
        }
        if (min.X > max.X) return;
        _target = (min + max) * 0.5f;
        var radius = Math.Max(2f, (max - min).Length() * 0.5f);
        _distance = Math.Clamp(radius / MathF.Sin(Camera.FieldOfView * 0.5f * Blend.DegToRad), MinDistance, MaxDistance);
        Place();
    }

    /// <summary>Turns the view to a point, keeping its angles and distance: an object picked by name may be out of sight.</summary>
    public void Centre(Vector3 point)
    {
        _target = point;
        Place();
    }

    /// <summary>Turns about the target by degrees of yaw and pitch.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        _yaw = (_yaw + yawDegrees) % 360f;
        _pitch = Math.Clamp(_pitch + pitchDegrees, MinPitch, MaxPitch);
        Place();
    }

    /// <summary>Moves closer (steps above 0) or further away, a tenth of the distance per step.</summary>
    public void Zoom(float steps)
    {
        _distance = Math.Clamp(_distance * MathF.Pow(0.9f, steps), MinDistance, MaxDistance);
        Place();
    }

    /// <summary>Slides the target across the view: x to the right, y up the screen, in fractions of the distance.</summary>
    public void PanView(float right, float up)
    {
        _target += (Camera.Transform.Right * right + Camera.Transform.Up * up) * _distance;
        Place();
    }

    /// <summary>Slides the target over the ground: x to the right of the view, y away from the viewer.</summary>
    public void PanGround(float right, float forward)
    {
        var flatForward = Vector3.Normalize(Camera.Transform.Forward with { Y = 0f });
        var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        _target += (flatRight * right + flatForward * forward) * _distance;
        Place();
    }

    private void Place()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * Blend.DegToRad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * Blend.DegToRad);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        Camera.Transform.Position = _target - forward * _distance;
        Camera.Transform.LookAt(_target, Vector3.UnitY);
    }
}
