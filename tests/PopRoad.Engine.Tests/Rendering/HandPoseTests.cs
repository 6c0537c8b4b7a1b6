/*
 * Fires the fist trigger on an Animator beside a HandPose and checks that, after twenty frames,
 * the child finger has turned by the full fist angle.
 */
namespace PopRoad.Engine.Tests.Rendering;

public sealed class HandPoseTests
{
    [Fact]
    public void A_fist_curls_the_fingers()
    {
        Animator animator = null!;
        HandPose hand = null!;
        Transform finger = null!;
        var t = new TestScenes(new(540, 960), scene =>
        {
            var obj = scene.CreateObject("Hand");
            animator = obj.AddComponent<Animator>();
            hand = obj.AddComponent<HandPose>();
            finger = scene.CreateObject("Finger1", obj.Transform).Transform;
        });
        t.Frame();
        animator.SetTrigger(HandPose.FistTrigger);
        for (var i = 0; i < 20; i++) t.Frame();
        Assert.Equal(1f, hand.Curl);
        // W is the cosine of half the angle. Abs treats a quaternion and its negative as the same
        // rotation, and Clamp keeps rounding from making Acos return NaN.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(finger.LocalRotation.W), 0f, 1f)) * Blend.RadToDeg;
        Assert.Equal(hand.FistAngle, turned, 2);
    }
}
