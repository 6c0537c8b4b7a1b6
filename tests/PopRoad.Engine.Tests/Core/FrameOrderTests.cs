/*
 * Pins the order in which components get their callbacks within a frame and across loading,
 * disabling, copying and destroying. Recorders write object name and callback to one shared log,
 * and Take returns and empties it, so each comparison covers just the steps since the last. In a
 * frame, waiting Start calls come first, then the physics steps the gathered time allows, then
 * updates, drawing, destruction and a requested scene change. Frames last 1/60 s against a physics
 * step of 0.02 s, so the first frame after a load has no step.
 */
namespace PopRoad.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private const float Frame = 1 / 60f;

    private readonly List<string> _log = new();
    private readonly Runtime _runtime;

    public FrameOrderTests()
    {
        _runtime = new Runtime(new CodeSceneSource()
            .Add("two", scene =>
            {
                Add(scene, "A");
                Add(scene.CreateObject("B").Transform.Owner, null);
            })
            .Add("other", scene => Add(scene, "C")));
        _runtime.Draw = _ => _log.Add("draw");
    }

    private Recorder Add(Scene scene, string name) => Add(scene.CreateObject(name), null);

    /// <summary>
    /// Adds a recorder that writes to the shared log and, if given, runs an action in its update.
    /// While a scene is being built, waking comes after the scene code, so the log is connected in
    /// time for Wake.
    /// </summary>
    private Recorder Add(SceneObject obj, Action<Recorder>? onUpdate)
    {
        var r = obj.AddComponent<Recorder>();
        r.record = _log.Add;
        r.onUpdate = onUpdate;
        return r;
    }

    private List<string> Take()
    {
        var taken = _log.ToList();
        _log.Clear();
        return taken;
    }

    [Fact]
    public void A_loaded_scene_wakes_and_enables_everything_before_the_first_frame_starts_it()
    {
        _runtime.LoadNow(0);
        var load = Take();
        Assert.Equal(["A.Wake", "B.Wake", "A.OnEnabled", "B.OnEnabled"], load);

        _runtime.RunFrame(Frame);
        _runtime.RunFrame(Frame);

        // 1/60 s frames hold no 0.02 s step in the first frame and one in the second.
        Assert.Equal(["A.Start", "B.Start", "A.Update", "B.Update", "draw",
            "A.PhysicsStep", "B.PhysicsStep", "A.Update", "B.Update", "draw"], Take());
    }

    [Theory]
    [InlineData(1 / 60f, 60, 1f, 50)]
    [InlineData(1 / 60f, 600, 1f, 500)]
    [InlineData(1 / 30f, 30, 1f, 50)]
    [InlineData(0.01f, 100, 1f, 50)]
    [InlineData(0.05f, 20, 0.4f, 20)]
    [InlineData(0.03f, 100, 1f, 150)]
    [InlineData(1 / 60f, 60, 0.5f, 25)]
    [InlineData(1 / 60f, 60, 0f, 0)]
    [InlineData(1f, 4, 1f, 50)] // each frame is capped at 0.25 s
    public void Physics_steps_follow_the_accumulated_scaled_time(float frame, int frames, float timeScale, int expectedSteps)
    {
        // Whole steps are taken from the scaled time and the rest carries over. For example, 20
        // frames of 0.05 s at scale 0.4 make 0.4 s, or 20 steps, and four 1 s frames count as 0.25
        // s each, or 50 steps.
        _runtime.LoadNow(0);
        _runtime.Clock.TimeScale = timeScale;
        var perFrame = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            // Empties the log so that the count below covers one frame.
            Take();
            _runtime.RunFrame(frame);
            perFrame.Add(_log.Count(e => e == "A.PhysicsStep"));
        }

        Assert.Equal(expectedSteps, perFrame.Sum());
        // No frame may take more steps than its own time rounded up: 0.03 s is 1.5 steps, so at
        // most 2, and a capped 0.25 s frame at most 13. This catches a right total reached in
        // bursts.
        Assert.All(perFrame, n => Assert.InRange(n, 0, (int)Math.Ceiling(Math.Min(frame, Clock.MaxFrameTime) * timeScale / 0.02f)));
    }

    [Fact]
    public void One_sixtieth_frames_step_physics_in_the_pattern_0_1_1_1_1_1()
    {
        _runtime.LoadNow(0);
        var perFrame = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Take();
            _runtime.RunFrame(Frame);
            perFrame.Add(_log.Count(e => e == "A.PhysicsStep"));
        }
        // A frame is worth 5/6 of a step, so after n frames 5n/6 steps are due, rounded down: 0,
        // 1, 2, 3, 4, 5, then 5 again at the seventh. Six frames make exactly 0.1 s, where the
        // pattern starts over.
        Assert.Equal([0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1], perFrame);
    }

    [Fact]
    public void A_copy_made_during_a_frame_wakes_at_once_and_starts_next_frame()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("copying", scene =>
        {
            var template = scene.CreateObject("T");
            Add(template, null);
            // Switched off while the scene is built, so the template itself never wakes and its
            // copies start out inactive.
            template.SetActive(false);
            Add(scene.CreateObject("Maker"), maker =>
            {
                // Limits the copying to the second frame, the one whose log is checked.
                if (maker.Time.FrameCount != 2) return;
                _log.Add("copy");
                var copy = maker.Instantiate(template);
                // Named while still inactive, since activating it wakes it at once and the log
                // lines carry the name.
                copy.Name = "Copy";
                copy.SetActive(true);
                _log.Add("copied");
            });
        }));
        runtime.LoadNow(0);
        runtime.RunFrame(Frame);
        Take();

        runtime.RunFrame(Frame);
        // The copy gets no update in the frame that made it. No draw line appears because this
        // runtime has no Draw set.
        Assert.Equal(["Maker.PhysicsStep", "Maker.Update", "copy", "Copy.Wake", "Copy.OnEnabled", "copied"], Take());

        runtime.RunFrame(Frame);
        Assert.Equal(["Copy.Start", "Maker.PhysicsStep", "Copy.PhysicsStep", "Maker.Update", "Copy.Update"], Take());
    }

    [Fact]
    public void Disabling_and_enabling_deliver_their_calls_and_stop_the_others()
    {
        _runtime.LoadNow(0);
        var a = _runtime.Scene!.Find("A")!.GetComponent<Recorder>()!;
        _runtime.RunFrame(Frame);
        Take();

        a.Enabled = false;
        // Setting the same value twice must deliver one OnDisabled.
        a.Enabled = false;
        _runtime.RunFrame(Frame);
        Assert.Equal(["A.OnDisabled", "B.PhysicsStep", "B.Update", "draw"], Take());
        Assert.False(a.IsActiveAndEnabled);

        a.Enabled = true;
        _runtime.RunFrame(Frame);
        // Started already: enabling again does not start it a second time.
        Assert.Equal(["A.OnEnabled", "A.PhysicsStep", "B.PhysicsStep", "A.Update", "B.Update", "draw"], Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        _runtime.LoadNow(0);
        var a = _runtime.Scene!.Find("A")!.GetComponent<Recorder>()!;
        a.Enabled = false;
        // Drops the load's Wake and OnEnabled and the OnDisabled just caused, so the check below
        // sees the frame alone.
        Take();
        _runtime.RunFrame(Frame);
        Assert.DoesNotContain(_log, e => e.StartsWith("A."));

        Take();
        a.Enabled = true;
        _runtime.RunFrame(Frame);
        // The missed Start is still owed: it comes in the first frame after enabling, ahead of
        // that frame's physics step.
        Assert.Equal(["A.OnEnabled", "A.Start", "A.PhysicsStep"], Take().Where(e => e.StartsWith("A.")).Take(3));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_inactive_objects_get_no_calls()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("tree", scene =>
        {
            var parent = scene.CreateObject("P");
            Add(parent, null);
            Add(scene.CreateObject("Child", parent.Transform), null);
            var sleeping = scene.CreateObject("Sleeping");
            Add(sleeping, null);
            sleeping.SetActive(false);
        }));
        runtime.LoadNow(0);
        Assert.DoesNotContain(_log, e => e.StartsWith("Sleeping."));
        runtime.RunFrame(Frame);
        Take();
        var p = runtime.Scene!.Find("P")!;

        p.SetActive(false);
        runtime.RunFrame(Frame);
        // The parent is told before its child, and the frame run in between adds nothing for
        // either.
        Assert.Equal(["P.OnDisabled", "Child.OnDisabled"], Take());

        p.SetActive(true);
        runtime.Scene.Find("Sleeping")!.SetActive(true);
        // P and Child only need enabling, as they woke at load. Sleeping was inactive then, so its
        // first activation wakes it.
        Assert.Equal(["P.OnEnabled", "Child.OnEnabled", "Sleeping.Wake", "Sleeping.OnEnabled"], Take());
        runtime.RunFrame(Frame);
        // The others have started already, so the only Start due is Sleeping's, and it opens the
        // frame.
        Assert.Equal("Sleeping.Start", Take()[0]);
    }

    [Fact]
    public void An_activity_change_made_from_OnEnabled_or_OnDisabled_nests_without_losing_the_outer_one()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("nested", scene =>
        {
            var parent = scene.CreateObject("P");
            var first = scene.CreateObject("A", parent.Transform);
            Add(first, null);
            Add(scene.CreateObject("B", parent.Transform), null);
            var other = scene.CreateObject("Other");
            Add(other, null);
            Add(scene.CreateObject("OtherChild", other.Transform), null);
            // Added after A's recorder, so A logs its own call before the switch passes the change
            // on to Other.
            first.AddComponent<ActivitySwitch>().target = other;
        }));
        runtime.LoadNow(0);
        runtime.RunFrame(Frame);
        Take();
        var p = runtime.Scene!.Find("P")!;

        p.SetActive(false);
        // The change to Other runs to its end inside A's callback, and only then does the outer
        // change go on to B. If the two shared a work list, B could be lost. P has no recorder and
        // so no line.
        Assert.Equal(["A.OnDisabled", "Other.OnDisabled", "OtherChild.OnDisabled", "B.OnDisabled"], Take());

        p.SetActive(true);
        Assert.Equal(["A.OnEnabled", "Other.OnEnabled", "OtherChild.OnEnabled", "B.OnEnabled"], Take());
        Assert.True(runtime.Scene.Find("Other/OtherChild")!.ActiveInScene);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_children_first()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("tree", scene =>
        {
            var parent = scene.CreateObject("P");
            Add(parent, p =>
            {
                // Asks for destruction in the second frame only, in the middle of the updates.
                if (p.Time.FrameCount != 2) return;
                p.Destroy(p.Owner);
                _log.Add("asked " + p.Owner.IsAlive());
            });
            Add(scene.CreateObject("Child", parent.Transform), null);
            Add(scene.CreateObject("Other"), null);
        }));
        runtime.Draw = _ => _log.Add("draw");
        runtime.LoadNow(0);
        runtime.RunFrame(Frame);
        // Both objects are fetched while they can still be found; afterwards the scene no longer
        // lists them.
        var parent = runtime.Scene!.Find("P")!;
        var child = runtime.Scene.Find("P/Child")!;
        Take();

        runtime.RunFrame(Frame);

        // The request changes nothing at once: P is still alive, Child still gets its update and
        // the frame is drawn. Then each object is disabled and destroyed in turn, the child before
        // its parent.
        Assert.Equal(["P.PhysicsStep", "Child.PhysicsStep", "Other.PhysicsStep", "P.Update", "asked True", "Child.Update", "Other.Update",
            "draw", "Child.OnDisabled", "Child.OnDestroyed", "P.OnDisabled", "P.OnDestroyed"], Take());
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(parent.GetComponent<Recorder>().IsAlive());
        Assert.Equal(["Other"], runtime.Scene.Objects.Select(o => o.Name));
        Assert.Null(runtime.Scene.Find("P"));
    }

    [Fact]
    public void Destroying_a_component_alone_leaves_its_object()
    {
        _runtime.LoadNow(0);
        var a = _runtime.Scene!.Find("A")!;
        var recorder = a.GetComponent<Recorder>()!;
        _runtime.RunFrame(Frame);
        Take();

        recorder.Destroy(recorder);
        // Still alive right after the request; the component goes after the next frame's draw.
        Assert.True(recorder.IsAlive());
        _runtime.RunFrame(Frame);

        Assert.Equal(["A.PhysicsStep", "B.PhysicsStep", "A.Update", "B.Update", "draw", "A.OnDisabled", "A.OnDestroyed"], Take());
        Assert.False(recorder.IsAlive());
        Assert.True(a.IsAlive());
        Assert.Null(a.GetComponent<Recorder>());
    }

    [Fact]
    public void A_requested_scene_replaces_the_running_one_after_the_frame_and_wakes_before_the_next()
    {
        _runtime.LoadNow(0);
        var first = _runtime.Scene!;
        var a = first.Find("A")!;
        _runtime.RunFrame(Frame);
        Take();

        _runtime.Scenes.LoadScene(1);
        _log.Add("requested");
        Assert.Same(first, _runtime.Scene);
        _runtime.RunFrame(Frame);

        var log = Take();
        // The old scene gets one whole frame after the request. The first six and last two lines
        // are pinned, and the old scene's closing calls in between are checked only for A's
        // destruction, so their order is left open here.
        Assert.Equal(["requested", "A.PhysicsStep", "B.PhysicsStep", "A.Update", "B.Update", "draw"], log[..6]);
        Assert.Equal(["C.Wake", "C.OnEnabled"], log[^2..]);
        Assert.Contains("A.OnDestroyed", log);
        Assert.False(a.IsAlive());
        Assert.Equal(1, _runtime.Scenes.ActiveBuildIndex);
        _runtime.RunFrame(Frame);
        // C woke at the end of the previous frame but starts only in its own first one.
        Assert.Equal("C.Start", Take()[0]);
    }
}
