/*
 * Checks how a match begins: which scene the stored level leads to, what the labels and events
 * say, how a duplicate controller goes away, and how the first press starts play. Launch loads a
 * scene at once and its controller reads the settings then, so stored values must be set
 * beforehand. If the stored level names another scene, the controller only requests it; the load
 * happens in the following frames and brings a new controller, so tests keep the first one in a
 * variable when they need both.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Match;

public class MatchStartTests
{
    /// <summary>
    /// The stored number is cut to a whole one, so 2.7 means scene 2, while labels show it plus
    /// one, LEVEL 3. Scenes run from 0 to 3, so 4 and -1 leave scene 0 loaded but still appear in
    /// the label and the event.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 3, "LEVEL 4")]
    [InlineData(2.7f, 2, "LEVEL 3")]
    [InlineData(0f, 0, "LEVEL 1")]
    [InlineData(4f, 0, "LEVEL 5")] // past the last level: the loaded scene plays on with the stored number
    [InlineData(-1f, 0, "LEVEL 0")] // not a level: nothing is requested
    public void StoredLevelChoosesTheSceneAndTheLabels(float stored, int expectedScene, string expectedLabel)
    {
        using var world = new MatchWorld(sceneCount: 4);
        world.Settings.SetFloat("CurrentLevel", stored);
        world.Launch(0);

        var first = world.Game;
        // The request is visible before any frame runs. It is null when the stored level is the
        // loaded scene or names no scene.
        Assert.Equal(expectedScene == 0 ? null : expectedScene, world.Runtime.Scenes.RequestedBuildIndex);
        Assert.Equal(expectedLabel, first.levelTxt!.Text);
        Assert.Equal(expectedLabel, first.levelText!.Text);

        world.Frames(3);
        Assert.Equal(expectedScene, world.ActiveScene);
        Assert.Equal(expectedScene != 0, first.IsDestroyed);
        Assert.Equal(expectedLabel, world.Game.levelTxt!.Text);
        Assert.Equal(expectedLabel, world.Game.levelText!.Text);
        Assert.Null(world.Runtime.Scenes.RequestedBuildIndex);
        // A single event proves that a controller replaced by the load reported nothing; the
        // number is the stored level, so 4 gives "started 4" even though scene 0 is played.
        Assert.Equal(new[] { $"started {(int)stored}" }, world.Analytics.Events);
    }

    [Fact]
    public void Controller_leaving_its_scene_at_wake_up_plays_no_match()
    {
        // Scene 0 has no runners: played, it would be won in its first frame and store the level after the stored one.
        using var world = new MatchWorld(sceneCount: 4, dress: game =>
        {
            if (game.Scene.BuildIndex == 0) MatchLevel.RemoveRunners(game);
        });
        world.Settings.SetFloat("CurrentLevel", 3f);
        world.Launch(0);
        world.Frames(2);

        Assert.Equal(3, world.ActiveScene);
        Assert.False(world.Game.win);
        Assert.Equal(3f, world.Settings.GetFloat("CurrentLevel"));
        Assert.Equal(new[] { "started 3" }, world.Analytics.Events);
    }

    [Fact]
    public void Stored_level_that_fails_to_load_is_played_in_the_loaded_scene()
    {
        // Building scene 2 throws, so the requested load fails and is reported in LoadErrors while
        // scene 0 stays active.
        using var world = new MatchWorld(sceneCount: 4, fails: index => index == 2);
        world.Settings.SetFloat("CurrentLevel", 2f);
        world.Launch(0);
        world.Frames(1);
        Assert.Single(world.LoadErrors);
        Assert.Empty(world.Analytics.Events);

        // The match starts only in the frame after the failed load, which is why no event was
        // there one frame earlier.
        world.Frames(1);
        Assert.Equal(0, world.ActiveScene);
        Assert.Equal(new[] { "started 2" }, world.Analytics.Events);
        world.Press();
        Assert.Equal(GameCtr.State.play, world.Game.state);
    }

    [Fact]
    public void Second_controller_in_a_scene_removes_its_whole_object()
    {
        GameCtr? second = null;
        using var world = new MatchWorld(sceneCount: 2, dress: game =>
        {
            second = game.Scene.CreateObject("SecondGame").AddComponent<GameCtr>();
            game.Scene.CreateObject("Child", second.Transform);
            // Without runners the match is won in its first frame, so the events cover a whole
            // match; one pair of them shows that only one controller played it.
            MatchLevel.RemoveRunners(game);
        });
        world.Launch(0);
        var first = world.Game;
        world.Frames(1);

        Assert.Same(first, GameCtr.Instance);
        Assert.True(second!.Owner.IsDestroyed);
        // The child is looked up as well, since removing just the component would leave the object
        // and its children in the scene.
        Assert.Null(world.Runtime.Scene!.Find("SecondGame/Child"));
        Assert.Equal(new[] { "started 0", "finished True 0 0 none" }, world.Analytics.Events);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(30, false)]
    public void First_press_starts_play_and_hides_the_tutorial_in_the_same_frame(int pressFrame, bool byTouch)
    {
        using var world = new MatchWorld();
        world.Launch(0);
        // Runs up to the frame before the press; with pressFrame 1 no frame runs, so the press
        // falls into the very first one.
        world.Frames(pressFrame - 1);
        Assert.Equal(GameCtr.State.start, world.Game.state);
        Assert.True(world.Game.tutoParent!.ActiveSelf);

        if (byTouch)
        {
            // The touch stays in the list for a single frame, matching Press, which holds the
            // pointer for one frame.
            world.Input.Touches.Add(new Touch(0, MatchWorld.PointerAt, TouchPhase.Began));
            world.Frames(1);
            world.Input.Touches.Clear();
        }
        else world.Press();

        Assert.Equal(GameCtr.State.play, world.Game.state);
        Assert.False(world.Game.tutoParent.ActiveSelf);
        world.Frames(5);
        Assert.Equal(GameCtr.State.play, world.Game.state);
    }

    [Fact]
    public void Tuning_menu_is_hidden_after_the_first_frame_and_its_flag_stored()
    {
        using var world = new MatchWorld();
        world.Launch(0);
        // Right after the launch the menu is still active, though its flag is already stored as 0;
        // the first frame hides it. The end buttons, in contrast, are hidden at launch.
        Assert.True(world.Game.cheatMenu!.ActiveSelf);
        Assert.False(world.Game.nextLevelButton!.ActiveSelf);
        Assert.False(world.Game.retryButton!.ActiveSelf);
        Assert.Equal(0, world.Settings.GetInt("CheatMenuOn", -1));
        Assert.Equal(0f, world.Settings.GetFloat("CurrentLevel", -1f));

        world.Frames(1);
        Assert.False(world.Game.cheatMenu.ActiveSelf);

        world.Game.ActiveCheatMenu();
        Assert.Equal(1, world.Settings.GetInt("CheatMenuOn", -1));
        world.Game.UnactiveCheatMenu();
        Assert.Equal(0, world.Settings.GetInt("CheatMenuOn", -1));
    }
}
