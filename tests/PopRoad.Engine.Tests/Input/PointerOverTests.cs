/*
 * Checks which objects hear that the pointer is over them or has left, one frame at a time. Each
 * test builds a PointerScene, and each call to its Frame method puts the pointer on a named spot
 * and returns the calls logged in that frame as text. Within a frame calls are joined by commas,
 * and an empty string means that nobody was called. A frame depends on what the one before it was
 * over, so the order of calls is part of each test.
 */
namespace PopRoad.Engine.Tests.Input;

public sealed class PointerOverTests
{
    [Theory]
    [InlineData("none A A A none none", " | A over | A over | A over | A exit | ")]
    [InlineData("A B A", "A over | A exit,B over | B exit,A over")]
    [InlineData("A none A", "A over | A exit | A over")]
    [InlineData("B B none B", "B over | B over | B exit | B over")]
    public void Over_each_frame_and_exit_once_when_the_pointer_leaves(string path, string expected)
    {
        var s = new PointerScene();
        // Select is lazy: the frames run one by one while Join reads them. Reading the sequence a
        // second time would run them again.
        var frames = path.Split(' ').Select(spot => s.Frame(spot));
        Assert.Equal(expected, string.Join(" | ", frames));
    }

    [Fact]
    public void A_press_under_the_pointer_is_seen_during_over_and_the_object_behind_is_hidden()
    {
        var s = new PointerScene();
        Assert.Equal("A press", s.Frame("A", held: true));
        // The button is still held, but a press counts only in the frame in which it goes down, so
        // this reads as a plain "over".
        Assert.Equal("A over", s.Frame("A", held: true));
        Assert.DoesNotContain("Back", s.Frame("A"));
    }

    [Fact]
    public void A_collider_moved_away_from_a_still_pointer_exits()
    {
        var s = new PointerScene();
        Assert.Equal("A over", s.Frame("A"));
        s.A.Transform.Position = new System.Numerics.Vector3(-2, 5, 0);
        // The next physics step takes the new place; by then the box behind is under the pointer.
        var frames = Enumerable.Range(0, 3).Select(_ => s.Frame("A")).ToList();
        // Which of the three frames sees the move is left open; the exit and the new "over" must
        // fall in the same one. The list is built beforehand because two checks read it.
        Assert.Contains("A exit,Back over", frames);
        Assert.Equal("Back over", frames[^1]);
    }

    public static TheoryData<string> Removals => new() { "destroy", "deactivate", "disable collider", "destroy collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void An_object_removed_under_the_pointer_hands_over_to_the_one_behind(string removal)
    {
        var s = new PointerScene();
        Assert.Equal("A over", s.Frame("A"));
        var scene = s.Scenes.Scene;
        var collider = s.A.GetComponent<BoxCollider>()!;
        // Removed by the back box's Update, after this frame's pointer pass: A still hears "over" this frame.
        s.Back.GetComponent<PointerLog>()!.NextUpdate = removal switch
        {
            "destroy" => () => scene.Destroy(s.A),
            "deactivate" => () => s.A.SetActive(false),
            "disable collider" => () => collider.Enabled = false,
            _ => () => scene.Destroy(collider),
        };
        Assert.Equal("A over", s.Frame("A"));
        // The first frame holds the handover; the second shows that the exit is not repeated.
        var next = new[] { s.Frame("A"), s.Frame("A") };
        // A destroyed or deactivated object gets no call; one that stays active hears that it was left.
        var exit = removal is "disable collider" or "destroy collider" ? "A exit," : "";
        Assert.Equal([exit + "Back over", "Back over"], next);
    }

    [Fact]
    public void An_object_activated_again_under_the_pointer_is_over_again()
    {
        var s = new PointerScene();
        s.Frame("B");
        s.B.SetActive(false);
        // B is inactive, so it hears no exit, and no other object is called at this spot.
        Assert.Equal("", s.Frame("B"));
        s.B.SetActive(true);
        // The pointer has not moved, yet B must be found again, so nothing remembered from before
        // the deactivation may suppress the call.
        Assert.Equal("B over", s.Frame("B"));
        Assert.Equal("B exit", s.Frame("none"));
    }
}
