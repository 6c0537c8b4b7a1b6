/*
 * Checks the tap cycle of a PopMainCtr frame by frame, together with the tile, ring and bubble
 * that follow its timer. A tap starts the pop phase, in which the timer climbs to 1; it then
 * refills down to 0 and the button accepts a tap again only after the timer has gone below zero.
 * TapBoard supplies a button, its tile and a pointer resting over the button, so a frame with held
 * set is a press on it. Frames are 1/16 s long, and their steps of 0.25 and 0.125 are exact, which
 * permits equality checks on the timers.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class PopMainCtrTapTests
{
    // Per frame from the tap: button pop, button timer, tile pop, tile timer. Speed 4 and refill 2 at 1/16 s.
    private static readonly (bool Pop, float Timer, bool TilePop, float TileTimer)[] Cycle =
    [
        (true, 0.25f, false, 0.75f),
        (true, 0.5f, false, 0.5f),
        (true, 0.75f, false, 0.25f),
        (true, 1f, false, 0f),          // exactly 1 stays in the pop phase
        (false, 1f, true, 0f),          // past 1: clamped, the phase ends, the tile is whole again
        (false, 0.875f, true, 0.125f),
        (false, 0.75f, true, 0.25f),
        (false, 0.625f, true, 0.375f),
        (false, 0.5f, true, 0.5f),
        (false, 0.375f, true, 0.625f),
        (false, 0.25f, true, 0.75f),
        (false, 0.125f, true, 0.875f),
        (false, 0f, true, 1f),          // exactly 0: not yet ready
        (false, 0f, true, 1f),          // below 0: clamped and ready
    ];

    /// <summary>
    /// The press lasts for the first frame only; the remaining 13 frames run the cycle out with no
    /// input. In every row the tile's timer is 1 minus the button's.
    /// </summary>
    [Fact]
    public void A_tapped_button_runs_its_cycle_and_its_tile_mirrors_it_frame_by_frame()
    {
        using var board = new TapBoard();
        Assert.True(board.Tile.popMain == board.Button);
        Assert.Equal((false, 0f, true, 1f), (board.Button.pop, board.Button.timer, board.Tile.pop, board.Tile.timer));
        var seen = new List<(bool, float, bool, float)>();
        for (var i = 0; i < Cycle.Length; i++)
        {
            board.Frame(held: i == 0);
            seen.Add((board.Button.pop, board.Button.timer, board.Tile.pop, board.Tile.timer));
        }
        Assert.Equal(Cycle, seen);
        // The tap is recorded as the last one even though fever is off, so a fever that starts
        // later already has a button to follow.
        Assert.Same(board.Button, board.Game!.currentFeverMainPop);
    }

    /// <summary>
    /// The number counts the frames run before the second press, the first tap included. After 13
    /// the timer is exactly 0 and the press in frame 14 is ignored; after 14 it has gone below
    /// zero, and the press in frame 15 pops.
    /// </summary>
    [Theory]
    [InlineData(13, false)] // the frame after the timer reached exactly 0
    [InlineData(14, true)]  // one frame later
    public void The_button_is_tappable_only_once_its_timer_went_below_zero(int pressFrame, bool pops)
    {
        using var board = new TapBoard();
        for (var i = 0; i < pressFrame; i++) board.Frame(held: i == 0);
        board.Frame(held: true);
        Assert.Equal(pops, board.Button.pop);
    }

    [Theory]
    [InlineData("pop phase")]
    [InlineData("refill")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("no controller")]
    public void Taps_are_ignored_during_pop_refill_after_the_match_or_without_a_controller(string when)
    {
        using var board = new TapBoard(withGame: when != "no controller");
        // Two frames leave the pop phase at 0.5 and six leave the refill at 0.875. The other cases
        // press from rest, so 0 skips the lead-in.
        var pressAt = when switch { "pop phase" => 2, "refill" => 6, _ => 0 };
        if (pressAt > 0)
        {
            board.Frame(held: true);
            for (var i = 1; i < pressAt; i++) board.Frame();
        }
        if (when == "win") board.Game!.win = true;
        if (when == "lose") board.Game!.lose = true;
        // Taken before the second press, so the expected value is one normal step further: 0.5 to
        // 0.75 in the pop phase, 0.875 to 0.75 in the refill.
        var before = (board.Button.pop, board.Button.timer);
        board.Frame(held: true);
        // A second tap would leave the refill for a new pop phase, or start one from rest.
        if (when == "refill") Assert.Equal((false, before.timer - Board.Dt * Board.SpeedRepop), (board.Button.pop, board.Button.timer));
        else if (when == "pop phase") Assert.Equal((true, before.timer + Board.Dt * Board.Speed), (board.Button.pop, board.Button.timer));
        else
        {
            Assert.Equal((false, 0f), (board.Button.pop, board.Button.timer));
            Assert.True(board.Tile.pop);
            if (board.Game is not null) Assert.Null(board.Game.currentPopCtr);
        }
    }

    [Fact]
    public void A_press_held_over_many_frames_pops_once_and_hovering_pops_never()
    {
        using var board = new TapBoard();
        for (var i = 0; i < 10; i++) board.Frame();
        Assert.False(board.Button.pop);
        var phases = 0;
        var wasPopping = false;
        // Forty frames outlast the 14-frame cycle by far, so a held press that counted again once
        // the button was ready would start a second phase. Phases are counted where pop turns from
        // false to true.
        for (var i = 0; i < 40; i++)
        {
            board.Frame(held: true);
            if (board.Button.pop && !wasPopping) phases++;
            wasPopping = board.Button.pop;
        }
        Assert.Equal(1, phases);
        Assert.Equal((false, 0f), (board.Button.pop, board.Button.timer));
    }

    [Fact]
    public void Pointer_leaving_clears_the_current_button_only_when_it_is_this_one()
    {
        using var board = new TapBoard();
        var game = board.Game!;
        board.Frame(held: true);
        Assert.Same(board.Button, game.currentPopCtr);
        Assert.False(board.Button.Released);
        board.Input.Pointer = Board.OffScreen;
        board.Frame();
        Assert.Null(game.currentPopCtr);
        Assert.True(board.Button.Released);
        // Leaving clears the current button but not the last tapped one, which tiles still need
        // during fever.
        Assert.Same(board.Button, game.currentFeverMainPop);

        // Over again without a press, while another button is the current one.
        var other = board.Run.Runtime.Scene!.CreateObject("Other").AddComponent<PopMainCtr>();
        board.Input.Pointer = Board.ScreenPoint(board.Run.Runtime.Scene!, board.Button);
        board.Frame();
        // Assigned after the hover frame, so whatever that frame did to the field is replaced and
        // only the leaving is tested.
        game.currentPopCtr = other;
        board.Input.Pointer = Board.OffScreen;
        board.Frame();
        Assert.Same(other, game.currentPopCtr);
    }

    /// <summary>
    /// In fever a frame takes off 0.25 and leaves 0.75, where the normal refill would leave 0.875.
    /// Fever is read anew on each step: with it off again, the next frame takes off 0.125 and
    /// leaves 0.625.
    /// </summary>
    [Fact]
    public void During_fever_the_refill_runs_at_speed()
    {
        using var board = new TapBoard();
        for (var i = 0; i < 5; i++) board.Frame(held: i == 0);
        Assert.Equal((false, 1f), (board.Button.pop, board.Button.timer));
        board.Game!.fever = true;
        board.Frame();
        Assert.Equal(1f - Board.Dt * Board.Speed, board.Button.timer);
        board.Game.fever = false;
        board.Frame();
        Assert.Equal(1f - Board.Dt * Board.Speed - Board.Dt * Board.SpeedRepop, board.Button.timer);
    }

    /// <summary>
    /// The arc shrinks as the timer grows: 360 at timer 0 and 0 at timer 1, which the fourth frame
    /// from the tap reaches. The second renderer with the same material shows that the value goes
    /// to the ring's own copy and does not spread.
    /// </summary>
    [Fact]
    public void Ring_shows_360_when_ready_and_0_at_the_end_of_the_pop_phase_on_its_own_material()
    {
        using var board = new TapBoard();
        var ring = board.Button.radialFillRd!;
        var shared = new Material("Ring", ShaderKind.Ring);
        ring.SharedMaterial = shared;
        var neighbour = board.Run.Runtime.Scene!.CreateObject("OtherRing").AddComponent<Renderer>();
        neighbour.SharedMaterial = shared;
        board.Frame();
        Assert.Equal(360f, ring.Material.GetFloat(PopMainCtr.ArcProperty));
        for (var i = 0; i < 4; i++) board.Frame(held: i == 0);
        Assert.Equal(0f, ring.Material.GetFloat(PopMainCtr.ArcProperty));
        Assert.False(shared.HasProperty(PopMainCtr.ArcProperty));
        Assert.False(neighbour.HasOwnMaterial);
    }

    [Fact]
    public void Without_a_controller_the_ring_is_left_alone()
    {
        using var board = new TapBoard(withGame: false);
        board.Frame();
        // Having no own material shows that no arc was written, since writing one gives the ring a
        // copy.
        Assert.False(board.Button.radialFillRd!.HasOwnMaterial);
    }

    /// <summary>
    /// Height is the timer times the bubble size, so it starts at 0 and is full at timer 1. At that
    /// moment the tile's timer is 0 and its bubble flat. The unequal 3 and 5 would reveal a uniform
    /// scale or swapped axes.
    /// </summary>
    [Fact]
    public void Bubble_height_follows_the_timer_and_keeps_its_width_and_depth()
    {
        using var board = new TapBoard();
        var bubble = board.Button.bubble!.Transform;
        Assert.Equal(new System.Numerics.Vector3(3, 0, 5), bubble.LocalScale);
        for (var i = 0; i < 4; i++) board.Frame(held: i == 0);
        Assert.Equal(new System.Numerics.Vector3(3, Board.BubbleSize, 5), bubble.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 5), board.Tile.bubble!.Transform.LocalScale);
    }
}
