/*
 * Follows a match from its end through the restart that comes after, checking the controller, the
 * stored settings and the analytics events. Each test builds a MatchWorld, stores its settings
 * before Launch, and runs a frame so that the controller starts; EndMatch or a slider move then
 * sets up the outcome. The CurrentLevel setting and the active scene are separate values: the
 * setting can count past the last scene, and the level label shows it plus one.
 */
namespace PopRoad.Game.Tests.Match;

public class MatchEndTests
{
    /// <summary>
    /// Zero is the boundary: a score of 0 wins, -1 loses.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, true)]
    [InlineData(5, 0.5f, true)]
    [InlineData(-1, 2f, false)]
    [InlineData(-3, 1f, false)]
    public void Last_runner_gone_ends_the_match_by_score(int score, float endAnimTime, bool won)
    {
        using var world = new MatchWorld(sceneCount: 4, dress: game => game.endAnimTime = endAnimTime);
        world.Settings.SetFloat("CurrentLevel", 1f);
        world.Launch(1);
        world.Frames(1);
        world.EndMatch(score);
        world.Frames(1);

        var game = world.Game;
        Assert.Equal(won, game.win);
        Assert.Equal(!won, game.lose);
        Assert.Equal(GameCtr.State.end, game.state);
        // A win stores the next level at once, before any button is pressed; a loss leaves 1 in
        // place.
        Assert.Equal(won ? 2f : 1f, world.Settings.GetFloat("CurrentLevel"));
        Assert.Equal(won ? 1 : 0, game.winCamCotillions!.PlayCount);
        Assert.Equal(new[] { "started 1", $"finished {won} {score} 1 none" }, world.Analytics.Events);

        var shown = won ? game.nextLevelButton! : game.retryButton!;
        // The button must still be hidden one frame before endAnimTime has passed and shown on the
        // very next frame.
        world.Frames((int)(endAnimTime * MatchWorld.FramesPerSecond) - 1);
        Assert.False(shown.ActiveSelf);
        world.Frames(1);
        Assert.True(shown.ActiveSelf);
        Assert.False((won ? game.retryButton! : game.nextLevelButton!).ActiveSelf);

        // Space held for one frame does the work of the visible button, and the scene is loaded by
        // the end of that frame.
        world.Input.SpaceHeld = true;
        world.Frames(1);
        world.Input.SpaceHeld = false;
        Assert.Equal(won ? 2 : 1, world.ActiveScene);
        Assert.Equal(won ? "LEVEL 3" : "LEVEL 2", world.Game.levelTxt!.Text);
        // The new match reports its start one frame after the load, so the events are compared
        // only now.
        world.Frames(1);
        Assert.Equal(new[] { "started 1", $"finished {won} {score} 1 none", $"started {(won ? 2 : 1)}" }, world.Analytics.Events);
    }

    [Fact]
    public void Wins_past_the_last_level_draw_every_level_and_keep_counting()
    {
        var drawn = new HashSet<int>();
        // Each seed gives one draw. The loop stops as soon as all four scenes have come up, and 40
        // seeds is its limit.
        for (var seed = 0; seed < 40 && drawn.Count < 4; seed++)
        {
            using var world = new MatchWorld(sceneCount: 4, seed: seed);
            // With four scenes the last index is 3, so a stored 4 is already past the end. The win
            // makes it 5 and the label LEVEL 6, whichever scene is drawn.
            world.Settings.SetFloat("CurrentLevel", 4f);
            world.Launch(3);
            world.Frames(1);
            world.EndMatch(0);
            world.Frames(1);
            Assert.Equal(5f, world.Settings.GetFloat("CurrentLevel"));

            world.Game.RestartScene();
            // RestartScene sets currentLevel at once but the load happens in the next frame, so
            // the choice is read in between.
            var chosen = world.Game.currentLevel;
            world.Frames(1);
            Assert.Equal(chosen, world.ActiveScene);
            Assert.Equal("LEVEL 6", world.Game.levelTxt!.Text);
            Assert.Equal(5f, world.Settings.GetFloat("CurrentLevel"));
            drawn.Add(chosen);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, drawn.Order());
    }

    [Fact]
    public void Loss_past_the_last_level_replays_the_loaded_scene()
    {
        using var world = new MatchWorld(sceneCount: 4);
        world.Settings.SetFloat("CurrentLevel", 7f);
        world.Launch(2);
        world.Frames(1);
        world.EndMatch(-1);
        world.Frames(1);
        // A loss draws nothing at random: scene 2 comes back, while the stored 7 and its label
        // LEVEL 8 stay as they were.
        world.Game.RestartScene();
        world.Frames(1);

        Assert.Equal(2, world.ActiveScene);
        Assert.Equal(7f, world.Settings.GetFloat("CurrentLevel"));
        Assert.Equal("LEVEL 8", world.Game.levelTxt!.Text);
    }

    [Theory]
    [InlineData(false, 4.6f, 4, 4f)] // moved in play: the chosen level is stored and loaded
    [InlineData(true, 4.6f, 2, 2f)] // moved, then won: the move is forgotten and the next level follows
    [InlineData(false, 0.2f, 0, 0f)]
    public void TuningSliderPicksTheRestartLevelUnlessTheMatchEnded(bool winFirst, float moved, int expectedScene, float expectedStored)
    {
        using var world = new MatchWorld(sceneCount: 6);
        world.Settings.SetFloat("CurrentLevel", 1f);
        world.Launch(1);
        world.Frames(1);
        // The slider spans the scene indices, so six scenes give a maximum of 5.
        Assert.Equal(5f, world.Game.currentLevelSC!.slider!.MaxValue);

        // The fraction is dropped, not rounded: 4.6 picks scene 4 and 0.2 picks scene 0.
        world.Game.currentLevelSC.slider.Value = moved;
        Assert.True(world.Game.currentLevelSC.haveChange);
        if (winFirst)
        {
            world.EndMatch(0);
            world.Frames(1);
        }
        world.Game.RestartScene();
        world.Frames(1);

        Assert.Equal(expectedScene, world.ActiveScene);
        Assert.Equal(expectedStored, world.Settings.GetFloat("CurrentLevel"));
        Assert.Equal($"LEVEL {expectedScene + 1}", world.Game.levelTxt!.Text);
    }

    [Fact]
    public void Slider_value_restored_at_start_is_not_taken_for_a_move()
    {
        using var world = new MatchWorld(sceneCount: 6);
        world.Settings.SetFloat("CurrentLevel", 1f);
        // The saved slider value 3 differs from the stored level 1, so a restart to scene 3 would
        // show that restoring it had counted as a move.
        world.Settings.SetFloat(MatchLevel.LevelSliderKey, 3f);
        world.Launch(1);
        world.Frames(1);
        Assert.Equal(3f, world.Game.currentLevelSC!.value);
        Assert.False(world.Game.currentLevelSC.haveChange);

        world.Game.RestartScene();
        world.Frames(1);
        Assert.Equal(1, world.ActiveScene);
    }

    [Fact]
    public void Reset_all_data_sends_the_next_load_back_to_the_first_level()
    {
        using var world = new MatchWorld(sceneCount: 4);
        world.Settings.SetFloat("CurrentLevel", 2f);
        world.Settings.SetFloat(MatchLevel.LevelSliderKey, 3f);
        world.Launch(2);
        world.Frames(1);
        world.Game.ActiveCheatMenu();
        // The coins and the opened cheat menu leave settings behind that the reset has to clear.
        world.Settings.SetInt("Coin", 12);

        world.Game.ResetAllData();
        // What is stored again is what the reset shows: the first level, and the slider at it.
        Assert.Equal(["CurrentLevel", MatchLevel.LevelSliderKey], world.Settings.Keys.Order(StringComparer.Ordinal));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, world.Settings.GetFloat("CurrentLevel", -1f));
        Assert.Equal(0f, world.Settings.GetFloat(MatchLevel.LevelSliderKey, -1f));
        Assert.Equal(0, world.Game.currentLevel);
        Assert.Equal(0f, world.Game.currentLevelSC!.value);
        Assert.False(world.Game.currentLevelSC.haveChange);

        world.Game.RestartScene();
        world.Frames(3);
        Assert.Equal(0, world.ActiveScene);
        Assert.Equal("LEVEL 1", world.Game.levelTxt!.Text);
        Assert.Equal(0f, world.Settings.GetFloat("CurrentLevel", -1f));
        Assert.Equal(0, world.Settings.GetInt("CheatMenuOn", -1));
        Assert.Equal(0f, world.Settings.GetFloat(MatchLevel.LevelSliderKey, -1f));
        Assert.False(world.Settings.HasKey("Coin"));
        // No finish is reported, because the reset and restart leave the first match without a
        // result.
        Assert.Equal(new[] { "started 2", "started 0" }, world.Analytics.Events);
    }
}
