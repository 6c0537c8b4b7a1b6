/*
 * Checks which button a tile follows, and so when its pop flag and timer change. ThreeButtons
 * builds a board with a controller, camera, three buttons and four tiles, and runs one frame in
 * which the tiles pick their buttons by colour id. Tests then tap or pop buttons, switch fever on
 * or off and run frames before reading the tiles. Two further tests build a scene without a
 * controller, to show what a tile does from its own fields alone.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class PopCtrSourceTests
{
    /// <summary>Three buttons (ids chosen per test), one tile per colour and one tile of a colour no button has.</summary>
    private sealed class ThreeButtons : IDisposable
    {
        /// <summary>
        /// The ids are indices into the materials: tiles 0 to 2 take red, green and blue, and tile
        /// 3 takes the extra grey that no button is given. Fever is set while building so that it
        /// is already on in the first frame. Input and the two arrays are property initialisers,
        /// which run before this body, so the build callback can use them.
        /// </summary>
        public ThreeButtons(int[] buttonIds, bool feverFromStart = false)
        {
            var mats = Board.Mats();
            mats.Add(new Material("Orphan") { Color = Color.Grey });
            Run = new SceneRun(scene =>
            {
                Game = Board.Game(scene);
                Game.fever = feverFromStart;
                Board.Camera(scene);
                for (var i = 0; i < 3; i++)
                    Buttons[i] = Board.Button(scene, "Pop" + (i + 1), new Vector3(i * 2 - 2, 0, 0), mats, buttonIds[i]);
                (Game.mainPop1, Game.mainPop2, Game.mainPop3) = (Buttons[0], Buttons[1], Buttons[2]);
                for (var i = 0; i < 4; i++) Tiles[i] = Board.Tile(scene, "Tile" + i, new Vector3(i * 2 - 3, 0, 6), mats, i);
            }, Input);
            // The tiles look up their buttons during this frame, so popMain can be read as soon as
            // the constructor returns.
            Run.Frame(Board.Dt);
        }

        public SceneRun Run { get; }
        public ManualInput Input { get; } = new() { Pointer = Board.OffScreen };
        public GameCtr Game { get; private set; } = null!;
        public PopMainCtr[] Buttons { get; } = new PopMainCtr[3];
        public PopCtr[] Tiles { get; } = new PopCtr[4];

        /// <summary>
        /// Presses through the camera and pointer as a player would, unlike a direct Pop call. The
        /// release is set after the frame and so is seen in the next one, which means two taps need
        /// a frame between them.
        /// </summary>
        public void Tap(PopMainCtr button)
        {
            Input.Pointer = Board.ScreenPoint(Run.Runtime.Scene!, button);
            Input.Held = true;
            Run.Frame(Board.Dt);
            Input.Held = false;
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// When several buttons share the tile's colour the highest-numbered one wins, so ids 0, 0, 1
    /// give the red tile mainPop2, at index 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, 1)] // mainPop1 and mainPop2 red: mainPop2
    [InlineData(new[] { 0, 1, 0 }, 2)] // mainPop1 and mainPop3 red: mainPop3
    [InlineData(new[] { 1, 0, 0 }, 2)] // mainPop2 and mainPop3 red: mainPop3
    [InlineData(new[] { 0, 0, 0 }, 2)]
    [InlineData(new[] { 1, 2, 1 }, -1)] // no red button
    public void A_tile_takes_the_last_button_of_its_colour(int[] buttonIds, int expected)
    {
        using var board = new ThreeButtons(buttonIds);
        Assert.Same(expected < 0 ? null : board.Buttons[expected], board.Tiles[0].popMain);
    }

    [Fact]
    public void Fever_on_before_any_tap_keeps_tiles_on_their_own_buttons()
    {
        using var board = new ThreeButtons([0, 1, 2], feverFromStart: true);
        // Popped directly, without a tap, so fever has no last tapped button to send the tiles to
        // and just the red tile goes down.
        board.Buttons[0].Pop();
        board.Run.Frame(Board.Dt);
        Assert.False(board.Tiles[0].pop);
        Assert.True(board.Tiles[1].pop && board.Tiles[2].pop);
    }

    [Fact]
    public void During_fever_every_tile_with_a_button_follows_the_last_tapped_one()
    {
        using var board = new ThreeButtons([0, 1, 2]);
        board.Tap(board.Buttons[2]);
        // Thirteen frames of 1/16 s, about 0.81 s, let the tapped button come back up. The last
        // check relies on this, since the blue tile returns to that button.
        for (var i = 0; i < 13; i++) board.Run.Frame(Board.Dt);
        board.Game.fever = true;
        board.Tap(board.Buttons[1]);
        Assert.Same(board.Buttons[1], board.Game.currentFeverMainPop);
        for (var i = 0; i < 3; i++)
        {
            Assert.False(board.Tiles[i].pop);
            // A tile's timer runs opposite to its button's. The frame time is exact in binary, so
            // the two can be compared for equality.
            Assert.Equal(1f - board.Buttons[1].timer, board.Tiles[i].timer);
        }
        // The orphan tile has no button and keeps its level values.
        Assert.Equal((true, 1f), (board.Tiles[3].pop, board.Tiles[3].timer));

        // With fever off the tiles return to their own buttons at the next frame: green is still
        // down from the tap, while red and blue are up.
        board.Game.fever = false;
        board.Run.Frame(Board.Dt);
        Assert.False(board.Tiles[1].pop);
        Assert.True(board.Tiles[0].pop && board.Tiles[2].pop);
    }

    [Fact]
    public void A_tile_without_a_button_whose_level_pop_is_false_stays_deadly_in_and_out_of_fever()
    {
        using var board = new ThreeButtons([0, 1, 2]);
        var orphan = board.Tiles[3];
        // Set after the first frame, to show that later frames do not overwrite the value when the
        // tile has no button.
        orphan.pop = false;
        board.Tap(board.Buttons[0]);
        board.Game.fever = true;
        // Twenty frames are 1.25 s, long enough for the tapped button to go down and come back, so
        // a tile that followed it would read true at the end.
        for (var i = 0; i < 20; i++) board.Run.Frame(Board.Dt);
        Assert.False(orphan.pop);
        Assert.Null(orphan.popMain);
    }

    /// <summary>
    /// The tile has the red id but was handed the green button. Popping red must leave it up and
    /// popping green must take it down, so without a controller colour matching plays no part.
    /// </summary>
    [Fact]
    public void Without_a_controller_a_tile_follows_only_the_button_the_level_gave_it()
    {
        PopMainCtr red = null!, green = null!;
        PopCtr tile = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene =>
        {
            red = Board.Button(scene, "Red", Vector3.Zero, mats, 0);
            green = Board.Button(scene, "Green", new Vector3(3, 0, 0), mats, 1);
            tile = Board.Tile(scene, "Tile", new Vector3(0, 0, 5), mats, 0);
            tile.popMain = green;
        });
        run.Frame(Board.Dt);
        red.Pop();
        run.Frame(Board.Dt);
        Assert.True(tile.pop);
        green.Pop();
        run.Frame(Board.Dt);
        Assert.False(tile.pop);
        Assert.Same(green, tile.popMain);
    }

    /// <summary>
    /// The id is changed between frames and picked up by the next one. Id 2 selects the third of
    /// three materials, while 9 is past the end, so the tile keeps the blue material it had.
    /// </summary>
    [Fact]
    public void A_tile_re_applies_its_look_on_a_new_id_and_keeps_it_for_an_id_outside_mats()
    {
        PopCtr tile = null!;
        var mats = Board.Mats();
        using var run = new SceneRun(scene => tile = Board.Tile(scene, "Tile", Vector3.Zero, mats, 0));
        run.Frame(Board.Dt);
        tile.id = 2;
        run.Frame(Board.Dt);
        Assert.Same(mats[2], tile.rds[0].SharedMaterial);
        Assert.Equal(Color.Blue, tile.currentColor);
        tile.id = 9;
        run.Frame(Board.Dt);
        Assert.Same(mats[2], tile.mat);
        Assert.Same(mats[2], tile.rds[0].SharedMaterial);
        Assert.False(tile.eastWall!.Enabled || tile.westWall!.Enabled);
    }
}
