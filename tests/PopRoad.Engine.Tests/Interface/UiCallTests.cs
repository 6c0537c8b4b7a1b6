/*
 * Checks calls wired by method name: which argument a UiCall passes, what happens when its target
 * changes or is destroyed, that invoking allocates nothing, and how UiEvent cuts off calls that
 * set each other off. Scene loads a one-object scene whose Target writes each call to its log, and
 * the tests compare that log and the errors sent to the runtime.
 */
namespace PopRoad.Engine.Tests.Interface;

public sealed class UiCallTests
{
    /// <summary>
    /// Has one method for each parameter kind under test, so the log shows both which method ran
    /// and the value it received.
    /// </summary>
    private sealed class Target : Component
    {
        public readonly List<string> Log = new();

        public void Plain() => Log.Add("plain");

        public void Float(float v) => Log.Add("float " + v);

        public void Int(int v) => Log.Add("int " + v);

        public void Look(Material m) => Log.Add("look " + m.Name);

        public int Counted()
        {
            Log.Add("counted");
            return Log.Count;
        }
    }

    /// <summary>
    /// The scene's build callback assigns the target, so it is null until LoadNow has run.
    /// </summary>
    private static (Runtime Runtime, Target Target) Scene()
    {
        Target target = null!;
        var runtime = new Runtime(new CodeSceneSource().Add("Calls", scene => target = scene.CreateObject("T").AddComponent<Target>()));
        runtime.LoadNow(0);
        return (runtime, target);
    }

    [Theory]
    [InlineData("Plain", null, "plain")]
    [InlineData("Float", null, "float 2.6")] // the event's value
    [InlineData("Float", 0.5f, "float 0.5")] // the fixed argument wins
    [InlineData("Int", null, "int 3")] // the value rounded
    [InlineData("Int", 7, "int 7")]
    [InlineData("Look", "Red", "look Red")]
    [InlineData("Look", null, null)] // a material method without its material is not called
    [InlineData("Counted", null, "counted")] // a method with a result is called too, its result dropped
    public void A_wired_call_passes_what_its_method_takes(string method, object? argument, string? expected)
    {
        var (_, target) = Scene();
        // Attribute arguments must be constants, so the text "Red" stands for a material that is
        // made here.
        var call = new UiCall { Target = target, Method = method, Argument = argument is "Red" ? new Material("Red") : argument };
        call.Bind();
        var wiring = new UiEvent { Calls = { call } };

        wiring.Invoke(2.6f);

        // A null expectation means an empty log, not a logged null.
        Assert.Equal(expected is null ? [] : [expected], target.Log);
    }

    [Fact]
    public void A_call_follows_a_new_target_and_does_nothing_on_a_destroyed_one()
    {
        var (runtime, first) = Scene();
        var second = runtime.Scene!.CreateObject("U").AddComponent<Target>();
        var call = new UiCall { Target = first, Method = "Plain" };
        call.Bind();
        var wiring = new UiEvent { Calls = { call } };

        wiring.Invoke();
        // The call was bound to the first target and Bind is not called again, so the change of
        // Target alone must redirect it.
        call.Target = second;
        wiring.Invoke();
        second.Destroy(second.Owner);
        // A frame runs after Destroy before the last Invoke, which must then add nothing to the
        // second log.
        runtime.RunFrame(0.01f);
        wiring.Invoke();

        Assert.Equal(["plain"], first.Log);
        Assert.Equal(["plain"], second.Log);
    }

    [Fact]
    public void Calling_a_bound_method_in_play_allocates_nothing()
    {
        var (_, target) = Scene();
        var calls = new[] { "Float", "Int" }.Select(m => new UiCall { Target = target, Method = m }).ToList();
        calls.ForEach(c => c.Bind());
        var wiring = new UiEvent { Calls = calls };
        // The measured runs add 20 entries each; with room for 64 the list never grows, so its own
        // array does not enter the count.
        target.Log.Capacity = 64;
        // The first invocation gets one-time allocations out of the way before measuring starts,
        // and Clear keeps the list's capacity.
        wiring.Invoke(1f);
        target.Log.Clear();
        // The log's texts are the test's own allocation: counted out by a run that makes the same ones unwired.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) wiring.Invoke(1f);
        var wired = GC.GetAllocatedBytesForCurrentThread() - before;
        target.Log.Clear();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // These calls build the same texts as the wired ones, "float 1" and "int 1", so any
            // difference in bytes comes from the wiring.
            target.Float(1f);
            target.Int(1);
        }
        var direct = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(direct, wired);
        Assert.Equal(20, target.Log.Count);
    }

    [Fact]
    public void A_button_wired_to_click_itself_is_cut_off_and_reported_once_instead_of_overflowing_the_stack()
    {
        var (runtime, target) = Scene();
        var errors = new List<string>();
        runtime.ReportError = errors.Add;
        var button = target.Owner.AddComponent<UiButton>();
        var again = new UiCall { Target = button, Method = nameof(UiButton.Click) };
        var logged = new UiCall { Target = target, Method = "Plain" };
        // The logging call precedes the recursive one, so each nested click logs once on the way
        // down.
        button.OnClick.Calls.AddRange([logged, again]);

        button.Click();
        button.Click();

        // Each outer click logs MaxNesting entries, so two give twice that, while the error is
        // reported only for the first.
        Assert.Equal(2 * UiEvent.MaxNesting, target.Log.Count);
        Assert.Equal([$"wired calls nest more than {UiEvent.MaxNesting} deep, a loop of calls that set each other off, at an event " +
            "calling T:Target.Plain, T:UiButton.Click; the deeper ones are skipped"], errors);
    }

    /// <summary>
    /// Depth alone does not bound this case: with a fan-out of 2 the clicks double at each level,
    /// so the total is held by UiEvent.MaxCalls.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_click_that_calls_itself_several_times_stops_at_the_call_budget_and_is_reported_once(int fanOut)
    {
        var (runtime, target) = Scene();
        var errors = new List<string>();
        runtime.ReportError = errors.Add;
        var button = target.Owner.AddComponent<UiButton>();
        button.OnClick.Calls.Add(new UiCall { Target = target, Method = "Plain" });
        for (var i = 0; i < fanOut; i++) button.OnClick.Calls.Add(new UiCall { Target = button, Method = nameof(UiButton.Click) });

        // A time limit makes a missing budget show as a failure if the calls end at all; the exact
        // duration does not matter.
        var started = Environment.TickCount64;
        button.Click();
        var firstCount = target.Log.Count;
        button.Click();

        Assert.True(Environment.TickCount64 - started < 10_000, "the fan-out ran past the budget");
        Assert.InRange(firstCount, 1, UiEvent.MaxCalls);
        // Each outermost event gets the whole budget again.
        Assert.Equal(2 * firstCount, target.Log.Count);
        // The depth is met first on the way down; the event says so once, not once per cut.
        Assert.Contains("set each other off, at an event calling T:Target.Plain, T:UiButton.Click", Assert.Single(errors));
    }
}
