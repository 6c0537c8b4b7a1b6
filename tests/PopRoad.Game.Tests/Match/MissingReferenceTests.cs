/*
 * Checks that a controller with one reference missing still plays a match through, stores the
 * progress and loads the next level. One test runs the same full path for each listed reference,
 * and Remove clears it while the level is built, before the first frame.
 */
namespace PopRoad.Game.Tests.Match;

public class MissingReferenceTests
{
    private static void Remove(GameCtr game, string reference)
    {
        switch (reference)
        {
            case "cheatMenu": game.cheatMenu = null; break;
            case "nextLevelButton": game.nextLevelButton = null; break;
            case "retryButton": game.retryButton = null; break;
            case "levelTxt": game.levelTxt = null; break;
            case "levelText": game.levelText = null; break;
            case "tutoParent": game.tutoParent = null; break;
            case "winCamCotillions": game.winCamCotillions = null; break;
            case "currentLevelSC": game.currentLevelSC = null; break;
            case "currentLevelSC.slider": game.currentLevelSC!.slider = null; break;
            // Unlike the null cases, the field still points to an object here, but one that has
            // been destroyed; the controller must treat both as missing.
            case "destroyed nextLevelButton": game.Destroy(game.nextLevelButton); break;
            default: throw new ArgumentException(reference);
        }
    }

    [Theory]
    [InlineData("cheatMenu")]
    [InlineData("nextLevelButton")]
    [InlineData("retryButton")]
    [InlineData("levelTxt")]
    [InlineData("levelText")]
    [InlineData("tutoParent")]
    [InlineData("winCamCotillions")]
    [InlineData("currentLevelSC")]
    [InlineData("currentLevelSC.slider")]
    [InlineData("destroyed nextLevelButton")]
    public void Missing_reference_skips_only_its_step_and_keeps_the_progress(string reference)
    {
        using var world = new MatchWorld(sceneCount: 3, dress: game =>
        {
            // Only scene 1 is damaged, so scene 2 is complete when the win leads there.
            if (game.Scene.BuildIndex == 1) Remove(game, reference);
        });
        world.Settings.SetFloat("CurrentLevel", 1f);
        world.Launch(1);
        world.Frames(2);
        world.Press();
        world.Game.StartFever();
        world.Game.SetLevelSlider(1f, 2f);
        world.EndMatch(0);
        // Three seconds are 192 frames, which gives delayed steps after the match end time to run
        // into the missing reference.
        world.Seconds(3);
        world.Game.RestartScene();
        world.Frames(2);

        Assert.Equal(2f, world.Settings.GetFloat("CurrentLevel"));
        Assert.Equal(2, world.ActiveScene);
        Assert.Equal(["started 1", "finished True 0 1 none", "started 2"], world.Analytics.Events);
    }
}
