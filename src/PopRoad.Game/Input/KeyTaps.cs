using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// A desktop player's keys for the match's taps: 1, 2 and 3 tap the pop buttons, Enter or N takes NEXT LEVEL or
/// RETRY once shown. Nothing answers while game time stands still.
/// </summary>
public sealed class KeyTaps : Component
{
    protected override void Update()
    {
        var game = GameCtr.InstanceFor(this);
        if (game is null || Time.TimeScale == 0f) return;
        if (Input.KeyWentDown(Key.Digit1)) Tap(game, game.mainPop1);
        if (Input.KeyWentDown(Key.Digit2)) Tap(game, game.mainPop2);
        if (Input.KeyWentDown(Key.Digit3)) Tap(game, game.mainPop3);
        if ((Input.KeyWentDown(Key.Enter) || Input.KeyWentDown(Key.N)) && (Shown(game.nextLevelButton) || Shown(game.retryButton)))
            game.RestartScene();
    }

    private static void Tap(GameCtr game, PopMainCtr? button)
    {
        if (!button.IsAlive() || !button.Tap()) return;
        // A key starts the match as a first tap on the screen does.
        if (game.state == GameCtr.State.start) game.state = GameCtr.State.play;
    }

    private static bool Shown(SceneObject? button) => button.IsAlive() && button.ActiveInScene;
}
