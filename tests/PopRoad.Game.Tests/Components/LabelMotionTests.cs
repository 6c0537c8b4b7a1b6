/*
 * Builds one-object scenes in code and steps a Runtime through them with a fixed frame length, to
 * check a motor's movement and a timed switch-off. The scene callback fills the captured locals,
 * so they may be used only after LoadNow.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Components;

/// <summary>The small behaviours that make a score label rise and go away.</summary>
public class LabelMotionTests
{
    /// <summary>
    /// A power of two is exact in binary, so sixteen steps add up to exactly one second.
    /// </summary>
    private const float Dt = 1f / 16f;

    [Theory]
    [InlineData(false, 0f, 2f, 0f)]
    [InlineData(true, 0f, 0f, 2f)] // turned 90 degrees about x: its own up is world +z
    public void A_motor_moves_along_world_or_own_axes_at_its_speed_per_second(bool local, float dx, float dy, float dz)
    {
        Motor motor = null!;
        var runtime = new Runtime(new CodeSceneSource().Add("t", scene =>
        {
            var obj = scene.CreateObject("Label");
            obj.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            motor = obj.AddComponent<Motor>();
            motor.y = true;
            motor.speed = 2f;
            motor.local = local;
        }));
        runtime.LoadNow(0);
        runtime.RunFrame(Dt);
        // Read after a first frame, so only the next sixteen count: 1 s at speed 2 gives 2 units.
        var start = motor.Transform.Position;
        for (var i = 0; i < 16; i++) runtime.RunFrame(Dt);
        var moved = motor.Transform.Position - start;
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(dy, moved.Y, 3);
        Assert.Equal(dz, moved.Z, 3);
    }

    [Fact]
    public void The_object_goes_off_after_its_delay_and_each_showing_starts_a_new_delay()
    {
        SceneObject label = null!;
        var runtime = new Runtime(new CodeSceneSource().Add("t", scene =>
        {
            label = scene.CreateObject("Label");
            var off = label.AddComponent<WaitAndUnactive>();
            off.obj = label;
            off.time = 0.5f;
        }));
        runtime.LoadNow(0);
        // Seven frames reach 0.4375 s and nine reach 0.5625 s, so neither check rests on the frame
        // that lands on 0.5 s.
        for (var i = 0; i < 7; i++) runtime.RunFrame(Dt);
        Assert.True(label.ActiveSelf);
        runtime.RunFrame(Dt);
        runtime.RunFrame(Dt);
        Assert.False(label.ActiveSelf);

        label.SetActive(true);
        for (var i = 0; i < 7; i++) runtime.RunFrame(Dt);
        Assert.True(label.ActiveSelf);
        runtime.RunFrame(Dt);
        runtime.RunFrame(Dt);
        Assert.False(label.ActiveSelf);
    }
}
