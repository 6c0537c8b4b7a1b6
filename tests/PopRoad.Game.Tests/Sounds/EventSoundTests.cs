/*
 * Checks which sounds the game asks for at each event, and in what order. A SoundRecorder listens
 * to a runtime and keeps two lists: Played for single sounds, and Loops for the starts and stops
 * of music and fever loop. Both lists grow through a test, so later checks repeat the earlier
 * entries or slice them off. Boards and small levels are built in code, and the test that receives
 * one has to dispose it.
 */
using System.Numerics;
using PopRoad.Game.Tests.PopBoard;
using PopRoad.Game.Tests.Runners;

namespace PopRoad.Game.Tests.Sounds;

/// <summary>Each game event asks for its sound once; the recorder hears every request, none thinned out.</summary>
public sealed class EventSoundTests
{
    /// <summary>A runner on its way to a tile at distance 10, and a far runner that keeps the match from ending.</summary>
    private static (RunnerLevel Level, StickmanCtr Runner, PopCtr Tile, SoundRecorder Sounds) RunnerOnTile(
        bool isGiant = false, bool isFever = false, bool isPlayer = false)
    {
        // The two are filled in by the builder callback while the level loads, and the tuple hands
        // them on.
        StickmanCtr runner = null!;
        PopCtr tile = null!;
        var level = RunnerLevel.Load(c =>
        {
            runner = c.Runner(Vector3.Zero, isPlayer: isPlayer, isGiant: isGiant, isFever: isFever);
            tile = c.Tile(10f, length: 20f);
            // Stands still far from the end line, so the match is not over when the first runner
            // explodes.
            c.Runner(new Vector3(0, 0, 5000), speed: 0f);
        }, endLineDistance: 300f);
        var sounds = SoundRecorder.Listen(level.Runtime);
        // Returns once the runner is on the tile, so a test can set off the explosion at once by
        // clearing the tile's pop.
        level.FramesUntil(() => runner.currentPop == tile);
        return (level, runner, tile, sounds);
    }

    [Fact]
    public void A_tap_on_a_pop_button_plays_the_tap_and_the_pop_once()
    {
        using var board = new TapBoard();
        var sounds = SoundRecorder.Listen(board.Run.Runtime);

        board.Frame(held: true);
        Assert.Equal([GameSounds.Tap, GameSounds.Pop], sounds.Played);
        // The finger stays down for five more frames and then lifts; neither may ask for a sound
        // again.
        for (var i = 0; i < 5; i++) board.Frame(held: true);
        board.Frame();
        Assert.Equal([GameSounds.Tap, GameSounds.Pop], sounds.Played);

        // A pop started by level wiring has no tap.
        for (var i = 0; i < 40; i++) board.Frame();
        board.Button.Pop();
        Assert.Equal([GameSounds.Tap, GameSounds.Pop, GameSounds.Pop], sounds.Played);
    }

    [Theory]
    [InlineData(false, false, new[] { GameSounds.Explosion })]
    [InlineData(true, false, new[] { GameSounds.GiantExplosion })]
    [InlineData(false, true, new[] { GameSounds.Explosion, GameSounds.ScoreRed })] // an own goal is heard as points lost
    [InlineData(true, true, new[] { GameSounds.GiantExplosion, GameSounds.ScoreRed })]
    public void A_runner_explodes_with_its_own_sound_once(bool isGiant, bool isPlayer, string[] expected)
    {
        var (level, _, tile, sounds) = RunnerOnTile(isGiant, isPlayer: isPlayer);
        // Here the underscore is a real variable that disposes the level at the end of the test,
        // while the one in the line above drops the runner.
        using var _ = level;

        // The tile is no longer popped under the runner, which makes it explode. The 30 frames
        // leave time for a sound that was wrongly repeated to show up.
        tile.pop = false;
        level.Frames(30);

        Assert.Equal(expected, sounds.Played);
    }

    /// <summary>
    /// A normal runner is heard scoring for its side before the match result. A blue fever runner
    /// brings the win without a score sound.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { GameSounds.ScoreBlue, GameSounds.Win })]
    [InlineData(false, false, new[] { GameSounds.ScoreRed, GameSounds.Loss })]
    [InlineData(true, true, new[] { GameSounds.Win })]
    public void A_runner_crossing_the_end_line_scores_once_and_the_match_end_stops_the_music(bool isPlayer, bool isFever, string[] expected)
    {
        using var level = RunnerLevel.Load(c => c.Runner(Vector3.Zero, isPlayer: isPlayer, isFever: isFever), endLineDistance: 20f);
        var sounds = SoundRecorder.Listen(level.Runtime);

        level.FramesUntil(() => level.Game.win || level.Game.lose);
        // Runs on after the end, so that a second score, a second result or music starting again
        // would be in the lists.
        level.Seconds(3f);

        Assert.Equal(expected, sounds.Played);
        Assert.Equal(["start " + GameSounds.Music, "stop " + GameSounds.Music], sounds.Loops);
    }

    [Fact]
    public void The_fever_starts_with_its_sound_and_its_loop_stands_in_for_the_music_while_it_lasts()
    {
        var (level, _, tile, sounds) = RunnerOnTile(isFever: true);
        using var _ = level;
        Assert.Equal(["start " + GameSounds.Music], sounds.Loops);

        // Clearing the tile blows up the fever runner, and that starts the fever: the explosion is
        // heard first, then the fanfare, and the loop changes over.
        tile.pop = false;
        level.Frames(1);
        level.Seconds(0.4f);
        Assert.Equal([GameSounds.Explosion, GameSounds.FeverStart], sounds.Played);
        Assert.Equal(["start " + GameSounds.Music, "stop " + GameSounds.Music, "start " + GameSounds.FeverLoop], sounds.Loops);

        // A second fever on top keeps the loop going and starts no second fanfare.
        level.Game.StartFever();
        level.Seconds(3f);
        Assert.Equal([GameSounds.Explosion, GameSounds.FeverStart], sounds.Played);
        // Still the three entries from before: the second start neither stopped the loop nor began
        // it again.
        Assert.Equal(3, sounds.Loops.Count);

        // Three seconds after the second start the fever was still on; after three more it is over
        // and the music is back.
        level.Seconds(3f);
        Assert.False(level.Game.fever);
        Assert.Equal(["stop " + GameSounds.FeverLoop, "start " + GameSounds.Music], sounds.Loops[3..]);
    }
}
