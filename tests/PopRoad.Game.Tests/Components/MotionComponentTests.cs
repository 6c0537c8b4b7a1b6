/*
 * Checks components that move, swing, turn or orbit objects and scroll textures, with particular
 * care for which of them depend on frame time. Each test sets the component's fields inside the
 * scene callback, runs a known number of frames with chosen lengths, and compares the transform or
 * material with a value worked out by hand. Several expected values record surprising behaviour,
 * such as axes overwriting each other or world positions used as local ones, so a change to a
 * component that seems harmless can fail here.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.PopBoard;
using PopRoad.Game.Tests.Runners;

namespace PopRoad.Game.Tests.Components;

/// <summary>Movers, oscillators, turners, orbits and scrolling textures.</summary>
public class MotionComponentTests
{
    private static readonly Curve Rising = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// Gives the angle between two rotations in degrees. The absolute value treats a quaternion and
    /// its negative as equal, and the clamp keeps rounding above 1 from turning the arc cosine into
    /// NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) / Blend.DegToRad;

    [Fact]
    public void The_oscillator_writes_every_axis_from_its_rest_so_the_last_axis_on_wins_and_its_phase_wrap_drops_the_excess()
    {
        OsilMotor motor = null!;
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Swing");
            obj.Transform.Position = new Vector3(5, 1, 0);
            motor = obj.AddComponent<OsilMotor>();
            (motor.curve, motor.amplitude, motor.speed, motor.x, motor.y) = (Rising, 2f, 1f, true, true);
        });
        var heights = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            run.Frame(0.24f);
            // The x write is overwritten by the y write that follows it.
            Assert.Equal(5f, motor.Transform.Position.X, 4);
            heights.Add(motor.Transform.Position.Y - 1f);
        }
        // Phase 0.24 … 0.96, then 1.2 restarts at 0 (not 0.2), then 0.24.
        float[] phases = [0.24f, 0.48f, 0.72f, 0.96f, 0f, 0.24f];
        // Each height is the amplitude 2 times the curve at that phase, relative to the rest
        // height of 1.
        Assert.Equal(phases.Select(p => 2f * Rising.Evaluate(p)), heights, new FloatTolerance(1e-4f));
        // Exactly zero, without tolerance: had the wrap kept the excess of 0.2, the height here
        // would be well above it.
        Assert.Equal(0f, heights[4]);
    }

    [Fact]
    public void A_local_oscillator_takes_its_rest_from_the_world_position_and_writes_it_as_the_local_one()
    {
        OsilMotor motor = null!;
        using var run = new SceneRun(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            var obj = scene.CreateObject("Swing", parent.Transform);
            obj.Transform.LocalPosition = new Vector3(1, 0, 0);
            // A constant curve and zero speed hold the swing at 0.5, so the result shows the rest
            // position alone.
            motor = obj.AddComponent<OsilMotor>();
            (motor.curve, motor.speed, motor.local, motor.z) = (Curve.Constant(0.5f), 0f, true, true);
        });
        run.Frame(1f / 60f);
        // The rest is the world x of 10 + 1 = 11. Written back as a local value under a parent at
        // 10, it puts the object at world x 21.
        Assert.Equal(new Vector3(11, 0, 0.5f), motor.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Turns_per_frame_follow_the_frame_rate_and_turns_per_second_do_not(int framesPerSecond)
    {
        RotateMotor perFrame = null!;
        Rotator perSecond = null!;
        WheelController wheel = null!, idle = null!;
        using var run = new SceneRun(scene =>
        {
            perFrame = scene.CreateObject("Motor").AddComponent<RotateMotor>();
            (perFrame.y, perFrame.speed) = (true, 1f);
            perSecond = scene.CreateObject("Rotator").AddComponent<Rotator>();
            perSecond.speed = 90f;
            wheel = scene.CreateObject("Wheel").AddComponent<WheelController>();
            (wheel.rotateDirection, wheel.rotateSpeed, wheel.isRotating) = (new Vector3(1, 0, 0), 45f, true);
            idle = scene.CreateObject("Idle").AddComponent<WheelController>();
            (idle.rotateDirection, idle.rotateSpeed) = (new Vector3(1, 0, 0), 45f);
        });
        // The frames add up to one second at either rate. The per-frame motor therefore turns 30
        // or 60 degrees, while the others reach 90 and 45 both times.
        for (var i = 0; i < framesPerSecond; i++) run.Frame(1f / framesPerSecond);
        Assert.Equal(framesPerSecond, perFrame.Transform.EulerAnglesDegrees.Y, 2);
        Assert.Equal(90f, perSecond.Transform.EulerAnglesDegrees.Y, 2);
        Assert.Equal(45f, wheel.Transform.EulerAnglesDegrees.X, 2);
        Assert.Equal(Quaternion.Identity, idle.Transform.Rotation);
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f)] // own x of a quarter-turned object is world -z: read as angles, a turn about its forward
    [InlineData(false, 0.8660254f, -0.5f, 0f)] // world x read as angles in the own frame: a turn about its own x, nose down
    public void A_motor_reads_its_axis_as_angles_in_the_own_frame(bool local, float fx, float fy, float fz)
    {
        RotateMotor motor = null!;
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Motor");
            // After this quarter turn the object's forward is world +x. In the world case 30
            // degrees about its own x tips that forward down to (cos 30, -sin 30, 0), which is
            // (0.866, -0.5, 0).
            obj.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            motor = obj.AddComponent<RotateMotor>();
            (motor.x, motor.speed, motor.local) = (true, 30f, local);
        });
        var before = motor.Transform.Rotation;
        run.Frame(1f / 60f);
        // Needed beside the forward check: in the local case the object rolls about its forward,
        // which then does not change at all.
        Assert.Equal(30f, AngleBetween(before, motor.Transform.Rotation), 2);
        Assert.Equal(new Vector3(fx, fy, fz), motor.Transform.Forward, new WithinDistance(1e-3f));
    }

    [Fact]
    public void An_orbit_turns_position_and_orientation_by_its_degrees_each_frame()
    {
        RotAround orbit = null!;
        using var run = new SceneRun(scene =>
        {
            var centre = scene.CreateObject("Centre");
            centre.Transform.Position = new Vector3(2, 0, 0);
            var moon = scene.CreateObject("Moon");
            moon.Transform.Position = new Vector3(3, 0, 0);
            orbit = moon.AddComponent<RotAround>();
            (orbit.obj, orbit.axis, orbit.speed) = (centre.Transform, Vector3.UnitY, 45f);
        });
        // The two frames have very different lengths, so a turn scaled by frame time could not
        // reach 90 degrees.
        run.Frame(0.5f);
        run.Frame(0.01f);
        // Two frames, 90 degrees whatever their length: a positive turn about y takes +x to -z.
        Assert.Equal(new Vector3(2, 0, -1), orbit.Transform.Position, new WithinDistance(1e-4f));
        Assert.Equal(90f, orbit.Transform.EulerAnglesDegrees.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scrolling_texture_moves_its_own_material_at_the_drawn_or_the_top_speed(bool rand)
    {
        var shared = new Material("Stripes");
        TextureOffsetMove scroll = null!;
        Renderer renderer = null!;
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Belt");
            renderer = obj.AddComponent<Renderer>();
            renderer.SharedMaterial = shared;
            scroll = obj.AddComponent<TextureOffsetMove>();
            (scroll.x, scroll.y, scroll.speedMin, scroll.speedMax, scroll.rand) = (true, true, 0.2f, 0.5f, rand);
        });
        // Ten frames of 0.1 s make one second, so the offset equals the scroll speed itself.
        for (var i = 0; i < 10; i++) run.Frame(0.1f);
        var offset = renderer.Material.MainTextureOffset;
        // Both axes share one speed; a separate draw for each would make them differ when rand is
        // on.
        Assert.Equal(offset.X, offset.Y, 5);
        if (rand) Assert.InRange(offset.X, 0.2f - 1e-4f, 0.5f + 1e-4f);
        else Assert.Equal(0.5f, offset.X, 4);
        // Other objects using the shared material must not scroll along, so its offset has to stay
        // at zero.
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }
}
