/*
 * Checks how ObjectFollow copies its target's position and rotation, axis by axis, in the scene
 * and in interface mode. Each test sets the switches while building the scene and runs one frame,
 * mostly on nodes whose parents are shifted. Those shifts make local and world coordinates differ,
 * so the expected numbers tell which one was read and which one was written.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class ObjectFollowTests
{
    private const float Sixteenth = 1f / 16f;

    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Blend.RadToDeg;

    /// <summary>
    /// The goal is 10 + 1 = 11. Without lerp the follower jumps there; with it the factor is 4/16 =
    /// 0.25, so x goes from 1 to 3.5.
    /// </summary>
    [Theory]
    [InlineData(false, 11f)]
    [InlineData(true, 3.5f)]
    public void With_only_x_on_the_other_axes_never_change(bool lerp, float firstX)
    {
        ObjectFollow follow = null!;
        SceneObject target = null!;
        using var stage = new Stage(scene =>
        {
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(10, 20, 30);
            var follower = scene.CreateObject("Follower");
            follower.Transform.Position = new Vector3(1, 2, 3);
            follow = follower.AddComponent<ObjectFollow>();
            follow.Obj = target;
            follow.x = true;
            follow.xOffset = 1;
            follow.lerp = lerp;
            follow.speed = 4;
        });
        stage.Frames(1, Sixteenth);
        Assert.Equal(new Vector3(firstX, 2, 3), follow.Transform.Position);

        target.Transform.Position = new Vector3(-5, 50, 60);
        // The new goal is -5 + 1 = -4. Each frame leaves three quarters of the distance, so after
        // 60 frames nothing measurable remains.
        stage.Frames(60, Sixteenth);
        var position = follow.Transform.Position;
        Assert.Equal(-4f, position.X, 2);
        // The target's y and z changed as well, so exact equality shows that axes switched off are
        // not written at all.
        Assert.Equal(2f, position.Y);
        Assert.Equal(3f, position.Z);
    }

    /// <summary>
    /// Local mode reads x = 1 and adds 0.5; world mode reads 101. The other axes agree in both
    /// rows: 2 - 1 = 1 and 3 + 2 = 5. The result is written as a world position, since the
    /// follower's parent at y = 10 adds nothing to it.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 101.5f)]
    public void Local_mode_tracks_the_targets_local_coordinate_in_the_followers_world_position(bool local, float expectedX)
    {
        ObjectFollow follow = null!;
        using var stage = new Stage(scene =>
        {
            var targetParent = scene.CreateObject("TargetParent");
            targetParent.Transform.Position = new Vector3(100, 0, 0);
            var target = scene.CreateObject("Target", targetParent.Transform);
            target.Transform.LocalPosition = new Vector3(1, 2, 3);
            var followerParent = scene.CreateObject("FollowerParent");
            followerParent.Transform.Position = new Vector3(0, 10, 0);
            follow = scene.CreateObject("Follower", followerParent.Transform).AddComponent<ObjectFollow>();
            follow.Obj = target;
            (follow.x, follow.y, follow.z) = (true, true, true);
            (follow.xOffset, follow.yOffset, follow.zOffset) = (0.5f, -1f, 2f);
            follow.local = local;
        });
        stage.Frames(1, Sixteenth);

        Assert.Equal(new Vector3(expectedX, 1, 5), follow.Transform.Position);
    }

    /// <summary>
    /// Here local mode also writes locally: (10 + 5, 20) under a holder at (50, 50) lands on (65,
    /// 70). World mode reads (210, 20), adds the offset and writes (215, 20) in world space.
    /// Outside interface mode a local value goes into the world position instead.
    /// </summary>
    [Theory]
    [InlineData(true, 65f, 70f)]
    [InlineData(false, 215f, 20f)]
    public void Interface_mode_moves_the_layout_rectangle_node(bool local, float expectedX, float expectedY)
    {
        ObjectFollow follow = null!;
        using var stage = new Stage(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            var targetParent = scene.CreateObject("Panel", canvas.Transform);
            targetParent.Transform.LocalPosition = new Vector3(200, 0, 0);
            var target = scene.CreateObject("Target", targetParent.Transform);
            target.AddComponent<LayoutRect>();
            target.Transform.LocalPosition = new Vector3(10, 20, 0);
            var followerParent = scene.CreateObject("Holder", canvas.Transform);
            followerParent.Transform.LocalPosition = new Vector3(50, 50, 0);
            var follower = scene.CreateObject("Follower", followerParent.Transform);
            follower.AddComponent<LayoutRect>();
            // The z axis is not followed, so this 7 has to survive the move.
            follower.Transform.LocalPosition = new Vector3(0, 0, 7);
            follow = follower.AddComponent<ObjectFollow>();
            follow.Obj = target;
            (follow.x, follow.y) = (true, true);
            follow.xOffset = 5;
            follow.local = local;
            follow.UI = true;
        });
        stage.Frames(1, Sixteenth);

        var expected = new Vector3(expectedX, expectedY, 7);
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// The last two cases lack something the follower needs: a LayoutRect on the nodes in interface
    /// mode, or the target itself.
    /// </summary>
    public enum Setup { SceneObjects, Interface, InterfaceWithoutRect, NoTarget }

    /// <summary>
    /// The rotation factor is 8/16 = 0.5, half of the target's 90 degrees. Lerp is off, so the
    /// position jumps to 9 in the same frame. When a needed part is missing, neither rotation nor
    /// position changes.
    /// </summary>
    [Theory]
    [InlineData(Setup.SceneObjects, 45f, true)]
    [InlineData(Setup.Interface, 45f, true)]
    [InlineData(Setup.InterfaceWithoutRect, 0f, false)]
    [InlineData(Setup.NoTarget, 0f, false)]
    public void Rotation_blends_toward_the_targets_world_rotation(Setup setup, float expectedYaw, bool moves)
    {
        ObjectFollow follow = null!;
        using var stage = new Stage(scene =>
        {
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(9, 0, 0);
            target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            var follower = scene.CreateObject("Follower");
            follow = follower.AddComponent<ObjectFollow>();
            follow.Obj = setup == Setup.NoTarget ? null : target;
            follow.x = true;
            follow.rot = true;
            follow.speedRot = 8;
            follow.UI = setup is Setup.Interface or Setup.InterfaceWithoutRect;
            if (setup == Setup.Interface)
            {
                target.AddComponent<LayoutRect>();
                follower.AddComponent<LayoutRect>();
            }
        });
        stage.Frames(1, Sixteenth);

        Assert.Equal(expectedYaw, Yaw(follow.Transform), 3);
        Assert.Equal(moves ? 9f : 0f, follow.Transform.Position.X);
    }
}
