/*
 * Checks how StickFigurePose and HandPose turn an Animator's parameters into poses. A test sets
 * flags, numbers or triggers on the Animator, runs frames, and reads the chosen motion or the
 * rotation of a limb. Figure supplies the jointed runner for the stick figure tests, while the
 * fist test builds its own hand. No parameter acts by itself: the pose picks it up when a frame
 * runs.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Engine.Tests.Rendering;

public sealed class PoseTests
{
    /// <summary>
    /// The fields are null until Build has run as the scene callback. The pose is handed no
    /// references to limbs, only this tree of named children, with head and arms under the body and
    /// legs under the root.
    /// </summary>
    private sealed class Figure
    {
        public Animator Animator = null!;
        public StickFigurePose Pose = null!;
        public Transform LegL = null!, ArmR = null!;

        public void Build(Scene scene)
        {
            var root = scene.CreateObject("Runner");
            Animator = root.AddComponent<Animator>();
            Pose = root.AddComponent<StickFigurePose>();
            var body = scene.CreateObject("Body", root.Transform);
            scene.CreateObject("Head", body.Transform);
            ArmR = scene.CreateObject("ArmR", body.Transform).Transform;
            scene.CreateObject("ArmL", body.Transform);
            LegL = scene.CreateObject("LegL", root.Transform).Transform;
            scene.CreateObject("LegR", root.Transform);
        }
    }

    /// <summary>
    /// The rows fix the precedence: jump beats run, run beats dance, and dance beats bored. Dance
    /// number 0 means no dance, and 19 falls back to idle as well.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, StickFigureMotion.Idle)]
    [InlineData(false, false, true, 0, StickFigureMotion.Bored)]
    [InlineData(false, false, true, 7, StickFigureMotion.Dance)]
    [InlineData(false, true, true, 7, StickFigureMotion.Run)]
    [InlineData(true, true, false, 0, StickFigureMotion.Jump)]
    [InlineData(false, false, false, 19, StickFigureMotion.Idle)]
    public void TheAnimatorsParametersChooseTheMotion(bool jump, bool run, bool bored, int dance, StickFigureMotion expected)
    {
        var f = new Figure();
        var t = new TestScenes(new(540, 960), f.Build);
        f.Animator.SetBool(StickFigurePose.JumpFlag, jump);
        f.Animator.SetBool(StickFigurePose.RunFlag, run);
        f.Animator.SetBool(StickFigurePose.BoredFlag, bored);
        f.Animator.SetInteger(StickFigurePose.DanceNumber, dance);
        // Two frames pass before the check, which leaves the motion a frame of delay.
        t.Frame();
        t.Frame();
        Assert.Equal(expected, f.Pose.Motion);
    }

    [Fact]
    public void RunningSwingsTheLegsAndLandingCrouchesForAWhile()
    {
        var f = new Figure();
        var t = new TestScenes(new(540, 960), f.Build);
        f.Animator.SetBool(StickFigurePose.RunFlag, true);
        var angles = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            t.Frame();
            var x = f.LegL.LocalEulerAngles.X;
            // Angles above 180 are brought below zero, so 330 becomes -30; otherwise a backward
            // swing would count as a large forward one and the minimum would never reach -20.
            angles.Add(x > 180f ? x - 360f : x);
        }
        Assert.True(angles.Max() > 20f && angles.Min() < -20f, $"legs swing {angles.Min()}..{angles.Max()}");
        // The run flag stays set, so landing must outrank running at first and give way to it
        // within the 30 frames below.
        f.Animator.SetTrigger(StickFigurePose.LandTrigger);
        t.Frame();
        Assert.Equal(StickFigureMotion.Land, f.Pose.Motion);
        // The pose uses the trigger up in the frame that starts the landing, so one trigger gives
        // one landing.
        Assert.False(f.Animator.IsTriggerSet(StickFigurePose.LandTrigger));
        for (var i = 0; i < 30; i++) t.Frame();
        Assert.Equal(StickFigureMotion.Run, f.Pose.Motion);
    }

    [Theory]
    [InlineData(true, StickFigureMotion.Run)]
    [InlineData(false, StickFigureMotion.Idle)]
    public void ALandingFlowsIntoTheRunOnlyWhenAskedTo(bool runAfterLanding, StickFigureMotion afterwards)
    {
        var f = new Figure();
        var t = new TestScenes(new(540, 960), f.Build);
        // The run flag is never set here, so a run after the landing can come only from this
        // property.
        f.Pose.RunAfterLanding = runAfterLanding;
        t.Frame();
        f.Animator.SetTrigger(StickFigurePose.LandTrigger);
        t.Frame();
        Assert.Equal(StickFigureMotion.Land, f.Pose.Motion);
        for (var i = 0; i < 30; i++) t.Frame();
        Assert.Equal(afterwards, f.Pose.Motion);
    }

    [Fact]
    public void ADisabledAnimatorFreezesThePose()
    {
        var f = new Figure();
        var t = new TestScenes(new(540, 960), f.Build);
        f.Animator.SetInteger(StickFigurePose.DanceNumber, 1);
        t.Frame();
        t.Frame();
        f.Animator.Enabled = false;
        // The dance number is still set, so an arm that went on following the dance would leave
        // this rotation during the ten frames.
        var frozen = f.ArmR.LocalRotation;
        for (var i = 0; i < 10; i++) t.Frame();
        Assert.Equal(frozen, f.ArmR.LocalRotation);
    }

    [Fact]
    public void AFistCurlsTheFingers()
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
        // Twice the arc cosine of W gives the turn: a W of 0.5 would mean 120 degrees.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(finger.LocalRotation.W), 0f, 1f)) * Blend.RadToDeg;
        Assert.Equal(hand.FistAngle, turned, 2);
    }
}
