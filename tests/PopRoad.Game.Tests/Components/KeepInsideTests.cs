/*
 * Checks the rectangle clamp of KeepInside by moving a walker, running frames of 1/60 s on a Stage
 * and reading the position back. One test places the walker by hand before a single frame; the
 * other lets a Motor, added ahead of the clamp, drive it for thirty. Both take the component out
 * of the scene callback, so the stage must be built before it is used.
 */
using System.Numerics;

namespace PopRoad.Game.Tests.Components;

/// <summary>A walker kept on its field: x and z held within the rectangle after it moved, its height left alone.</summary>
public sealed class KeepInsideTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)] // inside: untouched
    [InlineData(-9f, 5f, -6f, 5f)]
    [InlineData(7f, -4f, 6f, -2f)]
    [InlineData(2f, 50f, 2f, 42f)]
    [InlineData(-6f, 42f, -6f, 42f)] // on the edge
    public void A_walker_moved_outside_is_put_back_on_the_nearest_edge(float x, float z, float keptX, float keptZ)
    {
        KeepInside? keep = null;
        using var stage = new Stage(scene =>
        {
            var walker = scene.CreateObject("Walker");
            keep = walker.AddComponent<KeepInside>();
            keep.min = new Vector2(-6, -2);
            keep.max = new Vector2(6, 42);
        });
        // The Y of min and max bounds z, not height: z = 50 comes back as 42 while the height
        // stays 1.5.
        keep!.Transform.Position = new Vector3(x, 1.5f, z);
        stage.Frames(1, 1f / 60f);

        Assert.Equal(new Vector3(keptX, 1.5f, keptZ), keep.Transform.Position);
    }

    [Fact]
    public void A_component_before_it_that_walks_out_is_stopped_in_the_same_frame()
    {
        KeepInside? keep = null;
        using var stage = new Stage(scene =>
        {
            var walker = scene.CreateObject("Walker");
            var motor = walker.AddComponent<Motor>();
            motor.z = true;
            motor.speed = 60;
            keep = walker.AddComponent<KeepInside>();
            keep.min = new Vector2(-1, -1);
            keep.max = new Vector2(1, 1);
        });
        // Checking after each frame catches a clamp that runs ahead of the motor; the equality
        // after the loop shows the walker really reached the edge instead of standing still.
        for (var i = 0; i < 30; i++)
        {
            stage.Frames(1, 1f / 60f);
            Assert.InRange(keep!.Transform.Position.Z, -1f, 1f);
        }
        Assert.Equal(1f, keep!.Transform.Position.Z);
    }
}
