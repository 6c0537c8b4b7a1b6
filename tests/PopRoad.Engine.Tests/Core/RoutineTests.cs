/*
 * Checks when routines and timed calls start, resume, end and are released, by running a real
 * Runtime frame by frame. The constructor loads a one-object scene and runs one frame, so each
 * test begins at frame count 1 with a fresh log. Routine bodies and callbacks write to that log,
 * often with the frame number, and the tests compare the whole list, which pins down order as well
 * as presence. Several tests also require the scene's routine count to return to 0, so that ended
 * work does not stay behind.
 */
namespace PopRoad.Engine.Tests.Core;

public sealed class RoutineTests
{
    private readonly List<string> _log = new();
    private readonly Runtime _runtime;
    private readonly RoutineHost _host;

    public RoutineTests()
    {
        // The order matters: the scene must be loaded before Find can see the host, and the frame
        // run at the end brings the count to 1, the number that the expected logs start from.
        _runtime = new Runtime(new CodeSceneSource().Add("one", scene => scene.CreateObject("Host").AddComponent<RoutineHost>()));
        _runtime.LoadNow(0);
        _host = _runtime.Scene!.Find("Host")!.GetComponent<RoutineHost>()!;
        _runtime.RunFrame(0.01f);
    }

    /// <summary>
    /// An iterator body does nothing until it is first advanced, so the "begins" line records when
    /// the engine really started it, not when this method was called. Each wait that ends adds one
    /// "resumes" line.
    /// </summary>
    private IEnumerator<Wait> Body(string name, params Wait[] waits)
    {
        _log.Add($"{name} begins {_runtime.Clock.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            _log.Add($"{name} resumes {_runtime.Clock.FrameCount}");
        }
    }

    /// <summary>Runs frames of the given lengths and returns the frame in which the routine finished, or 0.</summary>
    private int FrameItEnds(Routine routine, params float[] frames)
    {
        foreach (var frame in frames)
        {
            _runtime.RunFrame(frame);
            if (routine.IsDone) return _runtime.Clock.FrameCount;
        }
        // 0 cannot be mistaken for a real frame, because the constructor has already run frame 1.
        return 0;
    }

    /// <summary>
    /// In the third row the frames count as 0.1, 0.25, 0.05, 0.05 and 0.2 s: 0.45 s after four,
    /// 0.65 s after five, so the wait ends in the fifth. With scale 2, frames of 0.1 s add 0.2 s
    /// each and reach 1 s in five. Several rows land on the wait exactly, so rounding in the sum
    /// must not delay the resume by a frame. Scale 0 never resumes, and a wait of 0 s still takes
    /// one frame.
    /// </summary>
    public static TheoryData<float, float, float[], int> Timings => new()
    {
        // seconds to wait, time scale, frame lengths (real s), frames after the start until it resumes
        { 0.5f, 1f, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], 5 },
        { 0.5f, 1f, [0.1f, 0.2f, 0.15f, 0.05f, 0.2f], 4 },
        { 0.5f, 1f, [0.1f, 0.3f, 0.05f, 0.05f, 0.2f], 5 }, // the 0.3 s frame counts as 0.25 s
        { 0.1f, 1f, [1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f], 6 },
        { 0.5f, 1f, [0.4f, 0.4f], 2 }, // a 0.4 s frame counts as 0.25 s
        { 1f, 2f, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], 5 },
        { 0.3f, 0.5f, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], 6 },
        { 0.1f, 0f, [0.1f, 0.1f, 0.1f], 0 },
        { 0f, 1f, [0.1f], 1 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Waiting_seconds_counts_scaled_game_time_across_frame_lengths(float seconds, float timeScale, float[] frames, int expected)
    {
        _runtime.Clock.TimeScale = timeScale;
        var start = _runtime.Clock.FrameCount;

        var routine = _host.StartRoutine(Body("wait", Wait.Seconds(seconds)));
        var end = FrameItEnds(routine, frames);

        // The 0 for "never finished" is passed through as it is; subtracting start from it would
        // give -1.
        Assert.Equal(expected, end == 0 ? 0 : end - start);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        _host.StartRoutine(Body("r", Wait.NextFrame));
        // No frame has run since the start, so StartRoutine itself must have advanced the body to
        // its first yield.
        Assert.Equal(["r begins 1"], _log);
    }

    [Fact]
    public void Next_frame_resumes_after_the_updates_of_the_next_frame_and_end_of_frame_after_drawing()
    {
        // Logging the draw callback gives a fixed point in the frame against which both kinds of
        // wait are ordered.
        _runtime.Draw = _ => _log.Add("draw");
        _host.StartRoutine(Body("next", Wait.NextFrame, Wait.NextFrame));
        _host.StartRoutine(Body("end", Wait.EndOfFrame, Wait.EndOfFrame));
        // Drops the two "begins" lines, so that the expected list holds just frames 2 and 3.
        _log.Clear();

        _runtime.RunFrame(0.01f);
        _runtime.RunFrame(0.01f);

        // An end-of-frame wait begun before drawing ends after this frame's drawing.
        Assert.Equal(["next resumes 2", "draw", "end resumes 2", "next resumes 3", "draw", "end resumes 3"], _log);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_a_finished_one_does_nothing()
    {
        var stopped = _host.StartRoutine(Body("stopped", Wait.NextFrame));
        var finished = _host.StartRoutine(Body("finished", Wait.NextFrame));
        _host.StopRoutine(stopped);
        _runtime.RunFrame(0.01f);
        Assert.True(finished.IsDone);

        // A finished handle, one already stopped and null are all accepted without effect, so
        // callers need not check before stopping.
        _host.StopRoutine(finished);
        _host.StopRoutine(stopped);
        _host.StopRoutine(null);
        _runtime.RunFrame(0.01f);

        Assert.Equal(["stopped begins 1", "finished begins 1", "finished resumes 2"], _log);
        Assert.True(stopped.IsDone);
        Assert.Equal(0, _runtime.Scene!.Routines.Count);
    }

    [Fact]
    public void A_routine_may_stop_itself_and_start_another()
    {
        // Declared before the iterator that captures it, and assigned only when StartRoutine
        // returns. By then the body has already run to its first wait, so it must wait once before
        // self refers to it.
        Routine? self = null;
        IEnumerator<Wait> StopsItself()
        {
            yield return Wait.NextFrame;
            _host.StartRoutine(Body("next", Wait.NextFrame));
            // Stopping does not cut off the code that is running: the body goes on to its next
            // yield and is never resumed from there.
            _host.StopRoutine(self);
            yield return Wait.NextFrame;
            _log.Add("not reached");
        }
        self = _host.StartRoutine(StopsItself());

        _runtime.RunFrame(0.01f);
        _runtime.RunFrame(0.01f);
        _runtime.RunFrame(0.01f);

        // The routine started during frame 2 resumes in frame 3, not in the same pass that started
        // it.
        Assert.Equal(["next begins 2", "next resumes 3"], _log);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_and_do_not_come_back()
    {
        var routine = _host.StartRoutine(Body("r", Wait.NextFrame, Wait.NextFrame));
        // Off and on again with no frame between: the routine has to end at the deactivation
        // itself, as nothing later would reveal that the object was ever inactive.
        _host.Owner.SetActive(false);
        _host.Owner.SetActive(true);
        _runtime.RunFrame(0.01f);

        Assert.True(routine.IsDone);
        Assert.Equal(["r begins 1"], _log);
    }

    [Fact]
    public void Routines_end_when_their_component_is_destroyed()
    {
        var routine = _host.StartRoutine(Body("r", Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        _runtime.RunFrame(0.01f);
        // Destruction is deferred: the routine still resumes in frame 3, the frame that carries it
        // out, and is gone by frame 4.
        _host.Destroy(_host.Owner);
        _runtime.RunFrame(0.01f);
        _runtime.RunFrame(0.01f);

        Assert.True(routine.IsDone);
        Assert.Equal(["r begins 1", "r resumes 2", "r resumes 3"], _log);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_never_runs()
    {
        _host.Owner.SetActive(false);
        // The caller still gets a handle, already done. The empty log shows that not even the part
        // before the first wait ran.
        var routine = _host.StartRoutine(Body("r", Wait.NextFrame));
        Assert.True(routine.IsDone);
        Assert.Empty(_log);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines_running()
    {
        var routine = _host.StartRoutine(Body("r", Wait.NextFrame));
        // Unlike deactivating the owner, clearing Enabled on the component does not end its
        // routines.
        _host.Enabled = false;
        _runtime.RunFrame(0.01f);
        Assert.True(routine.IsDone);
        Assert.Equal(["r begins 1", "r resumes 2"], _log);
    }

    /// <summary>
    /// The ten seconds never pass in these tests, so the finally block runs only if the engine
    /// disposes the suspended iterator on stopping it. It then starts a routine while the engine is
    /// still removing others, which would break a plain loop over a changing list.
    /// </summary>
    private IEnumerator<Wait> StartsAnotherWhenStopped(string name)
    {
        try
        {
            yield return Wait.Seconds(10f);
            _log.Add("not reached");
        }
        finally
        {
            _host.StartRoutine(Body(name, Wait.NextFrame));
        }
    }

    [Fact]
    public void A_routine_whose_finally_starts_another_can_be_stopped_with_all_of_its_component()
    {
        var stopped = _host.StartRoutine(StartsAnotherWhenStopped("after"));
        // Only routines present at the call are stopped. The one started by the finally block
        // during the call survives and resumes in frame 2.
        _host.StopAllRoutines();
        _runtime.RunFrame(0.01f);

        Assert.True(stopped.IsDone);
        Assert.Equal(["after begins 1", "after resumes 2"], _log);
    }

    [Fact]
    public void A_routine_whose_finally_starts_another_ends_quietly_when_its_object_is_deactivated_or_destroyed()
    {
        var deactivated = _host.StartRoutine(StartsAnotherWhenStopped("after deactivation"));
        _host.Owner.SetActive(false);
        Assert.True(deactivated.IsDone);
        _host.Owner.SetActive(true);

        var destroyed = _host.StartRoutine(StartsAnotherWhenStopped("after destruction"));
        _host.Destroy(_host.Owner);
        _runtime.RunFrame(0.01f);
        _runtime.RunFrame(0.01f);

        // Started while its object leaves, the new routine runs to its first wait and no further.
        Assert.True(destroyed.IsDone);
        // There is no line from "after deactivation": its owner was already inactive when the
        // finally block ran, so that routine never began.
        Assert.Equal(["after destruction begins 2"], _log);
        Assert.Equal(0, _runtime.Scene!.Routines.Count);
    }
    [Fact]
    public void A_timed_call_ends_in_the_frame_an_equal_routine_ends()
    {
        var routine = _host.StartRoutine(Body("routine", Wait.Seconds(0.3f)));
        var call = _host.CallAfter(0.3f, () => _log.Add($"call {_runtime.Clock.FrameCount}"));

        // Six frames of 0.05 s make up 0.3 s, so both end in frame 7. The routine logs first
        // because it was started first.
        for (var i = 0; i < 6; i++) _runtime.RunFrame(0.05f);

        Assert.Equal(["routine begins 1", "routine resumes 7", "call 7"], _log);
        Assert.True(routine.IsDone);
        Assert.True(call.IsDone);
        Assert.Equal(0, _runtime.Scene!.Routines.Count);
    }

    [Fact]
    public void A_stale_timed_call_handle_never_stops_the_call_that_reuses_its_state()
    {
        var first = _host.CallAfter(0f, () => _log.Add("first"));
        _runtime.RunFrame(0.01f);
        // 0.02 s needs two frames of 0.01 s, so this call is still pending when the old handle is
        // stopped. A handle must therefore recognise that its state now serves another call.
        var second = _host.CallAfter(0.02f, () => _log.Add("second"));

        first.Stop();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        _runtime.RunFrame(0.01f);
        _runtime.RunFrame(0.01f);

        Assert.Equal(["first", "second"], _log);
        // A default handle belongs to no call and reads as done, so a field of this type needs no
        // null check.
        Assert.True(default(TimedCall).IsDone);
    }

    [Fact]
    public void Timed_calls_end_unmade_when_stopped_or_when_their_object_is_deactivated()
    {
        // All three calls have a delay of 0 and would be made in the next frame, so one frame with
        // an empty log is enough to show that they were dropped.
        var stopped = _host.CallAfter(0f, () => _log.Add("stopped"));
        stopped.Stop();
        var deactivated = _host.CallAfter(0f, () => _log.Add("deactivated"));
        _host.Owner.SetActive(false);
        var startedInactive = _host.CallAfter(0f, () => _log.Add("started inactive"));
        _host.Owner.SetActive(true);
        _runtime.RunFrame(0.01f);

        Assert.True(stopped.IsDone && deactivated.IsDone && startedInactive.IsDone);
        Assert.Empty(_log);
        Assert.Equal(0, _runtime.Scene!.Routines.Count);
    }

    [Fact]
    public void Timed_calls_allocate_nothing_once_the_pool_is_warm()
    {
        var calls = 0;
        // The delegate is created once and reused, because a lambda written inside the loop would
        // allocate on each pass and spoil the measurement.
        Action count = () => calls++;
        // The warm-up uses three calls at once, as many as each measured frame does, so the pool
        // never has to grow during the measurement.
        for (var i = 0; i < 3; i++) _host.CallAfter(0f, count);
        _runtime.RunFrame(0.01f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            for (var i = 0; i < 3; i++) _host.CallAfter(0f, count);
            _runtime.RunFrame(0.01f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three warm-up calls and 20 frames of three make 63, which proves that the calls counted
        // as free of allocation were really made.
        Assert.Equal(63, calls);
    }

    [Fact]
    public void Destroying_an_object_stops_its_own_routines_only_though_call_states_moved_between_owners()
    {
        var scene = _runtime.Scene!;
        // Other sits on its own object and must survive. The sibling shares the host's object and
        // goes with it, although it is a separate component.
        var other = scene.CreateObject("Other").AddComponent<RoutineHost>();
        var sibling = _host.Owner.AddComponent<RoutineHost>();
        // States of ended calls go back to the pool and come out again for the other owners.
        _host.CallAfter(0f, () => _log.Add("first"));
        _runtime.RunFrame(0.01f);
        other.CallAfter(0.05f, () => _log.Add("other"));
        sibling.CallAfter(0.05f, () => _log.Add("sibling"));
        var mine = _host.StartRoutine(Body("mine", Wait.Seconds(0.05f)));

        _host.Destroy(_host.Owner);
        // Ten frames of 0.01 s are twice the 0.05 s wait, so whatever survived the destruction has
        // had time to log.
        for (var i = 0; i < 10; i++) _runtime.RunFrame(0.01f);

        Assert.True(mine.IsDone);
        // The filter hides only the start line of "mine"; a "mine resumes" line would still fail
        // the comparison.
        Assert.Equal(["first", "other"], _log.Where(line => !line.StartsWith("mine begins", StringComparison.Ordinal)));
        Assert.Equal(0, scene.Routines.Count);
    }
}
