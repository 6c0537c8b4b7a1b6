using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class LockPosTests
{
    /// <summary>Pushes its object one unit along every axis each frame.</summary>
    private sealed class Drifter : Component
    {
        protected override void Update() => Transform.Position += Vector3.One;
    }

    // Start (1, 4, 3); three frames of drift; xP = 2, yP = -7.
    [Theory]
    [InlineData(true, false, false, false, 2f, 7f)]
    [InlineData(true, true, false, false, 1f, 7f)]
    [InlineData(false, false, true, false, 4f, -7f)]
    [InlineData(false, false, true, true, 4f, 4f)]
    [InlineData(false, true, false, true, 4f, 7f)]
    public void Locked_axes_hold_their_value_whatever_moved_them(
        bool x, bool currentX, bool y, bool currentY, float expectedX, float expectedY)
    {
        LockPos lockPos = null!;
        using var stage = new Stage(scene =>
        {
            var obj = scene.CreateObject("Locked");
            obj.Transform.Position = new Vector3(1, 4, 3);
            obj.AddComponent<Drifter>();
            lockPos = obj.AddComponent<LockPos>();
            (lockPos.x, lockPos.currentX, lockPos.xP) = (x, currentX, 2f);
            (lockPos.y, lockPos.currentY, lockPos.yP) = (y, currentY, -7f);
        });
        stage.Frames(3, 1f / 60f);

        Assert.Equal(new Vector3(expectedX, expectedY, 6f), lockPos.Transform.Position);
    }
}
