/*
 * Checks how StickFigurePose turns the animator's flags, dance number and land trigger into a
 * motion, and the motion into limb angles. Each test hands Figure.Build to a SceneRun and then
 * steps the scene by hand in frames of 1/60 s. Build fills the figure's fields, so they can be
 * read only once the SceneRun exists. A test sets parameters, runs some frames, and reads Motion
 * or a limb's rotation.
 */
using PopRoad.Engine;
using PopRoad.Game.Tests.PopBoard;

namespace PopRoad.Game.Tests.Runners;

public sealed class StickFigurePoseTests
{
    private sealed class Figure
    {
        public Animator Animator = null!;
        public StickFigurePose Pose = null!;
        public Transform LegL = null!, ArmR = null!;

        /// <summary>
        /// No limb is handed to the pose, so the object names and parents made here are all it has
        /// to find them by: head and arms hang under Body, legs directly under the root.
        /// </summary>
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
    /// The rows fix which parameter wins when several are set: jump beats run, run beats bored and
    /// dance, and a dance number beats plain boredom. In the last row dance number 19, with every
    /// flag off, still gives Idle.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, StickFigureMotion.Idle)]
    [InlineData(false, false, true, 0, StickFigureMotion.Bored)]
    [InlineData(false, false, true, 7, StickFigureMotion.Dance)]
    [InlineData(false, true, true, 7, StickFigureMotion.Run)]
    [InlineData(true, true, false, 0, StickFigureMotion.Jump)]
    [InlineData(false, false, false, 19, StickFigureMotion.Idle)]
    public void The_animators_parameters_choose_the_motion(bool jump, bool run, bool bored, int dance, StickFigureMotion expected)
    {
        var f = new Figure();
        using var t = new SceneRun(f.Build);
        f.Animator.SetBool(StickFigurePose.JumpFlag, jump);
        f.Animator.SetBool(StickFigurePose.RunFlag, run);
        f.Animator.SetBool(StickFigurePose.BoredFlag, bored);
        f.Animator.SetInteger(StickFigurePose.DanceNumber, dance);
        t.Frame(1f / 60f);
        t.Frame(1f / 60f);
        Assert.Equal(expected, f.Pose.Motion);
    }

    [Fact]
    public void Running_swings_the_legs_and_landing_crouches_for_a_while()
    {
        var f = new Figure();
        using var t = new SceneRun(f.Build);
        f.Animator.SetBool(StickFigurePose.RunFlag, true);
        var angles = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            t.Frame(1f / 60f);
            var x = f.LegL.LocalEulerAngles.X;
            // Euler angles may be reported from 0 to 360, so a backward swing is folded to a
            // negative angle: 350 becomes -10. Without this the minimum could not show the leg
            // passing behind the body.
            angles.Add(x > 180f ? x - 360f : x);
        }
        Assert.True(angles.Max() > 20f && angles.Min() < -20f, $"legs swing {angles.Min()}..{angles.Max()}");
        f.Animator.SetTrigger(StickFigurePose.LandTrigger);
        t.Frame(1f / 60f);
        Assert.Equal(StickFigureMotion.Land, f.Pose.Motion);
        // The pose has to use up the trigger in the frame that starts the landing; left set, it
        // would start another one.
        Assert.False(f.Animator.IsTriggerSet(StickFigurePose.LandTrigger));
        // Half a second is enough for the landing to end, and the run flag is still set, so the
        // pose goes back to running.
        for (var i = 0; i < 30; i++) t.Frame(1f / 60f);
        Assert.Equal(StickFigureMotion.Run, f.Pose.Motion);
    }

    [Theory]
    [InlineData(true, StickFigureMotion.Run)]
    [InlineData(false, StickFigureMotion.Idle)]
    public void A_landing_flows_into_the_run_only_when_asked_to(bool runAfterLanding, StickFigureMotion afterwards)
    {
        var f = new Figure();
        using var t = new SceneRun(f.Build);
        // The run flag stays off in this test, so a Run after the landing can come only from this
        // setting.
        f.Pose.RunAfterLanding = runAfterLanding;
        t.Frame(1f / 60f);
        f.Animator.SetTrigger(StickFigurePose.LandTrigger);
        t.Frame(1f / 60f);
        Assert.Equal(StickFigureMotion.Land, f.Pose.Motion);
        for (var i = 0; i < 30; i++) t.Frame(1f / 60f);
        Assert.Equal(afterwards, f.Pose.Motion);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose()
    {
        var f = new Figure();
        using var t = new SceneRun(f.Build);
        f.Animator.SetInteger(StickFigurePose.DanceNumber, 1);
        t.Frame(1f / 60f);
        t.Frame(1f / 60f);
        f.Animator.Enabled = false;
        var frozen = f.ArmR.LocalRotation;
        for (var i = 0; i < 10; i++) t.Frame(1f / 60f);
        // The comparison is exact: a single small step of the arm during the ten frames would fail
        // it.
        Assert.Equal(frozen, f.ArmR.LocalRotation);
    }
}
