using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>
/// A scene with a match controller held in a chosen state (a match with no runners would otherwise end at once)
/// and whatever the test adds.
/// </summary>
internal sealed class PlayStage : IDisposable
{
    public const float Dt = 1f / 16f;

    private readonly Stage _stage;

    public PlayStage(Action<Scene> build, GameCtr.State state = GameCtr.State.play, bool withGame = true)
    {
        _stage = new Stage(scene =>
        {
            if (withGame)
            {
                Game = Stage.AddGameCtr(scene);
                Game.win = true;
            }
            build(scene);
        });
        if (Game is not null) Game.state = state;
    }

    public GameCtr? Game { get; private set; }
    public ManualInput Input => _stage.Input;
    public Runtime Runtime => _stage.Runtime;

    public void Frames(int count = 1, float dt = Dt) => _stage.Frames(count, dt);

    /// <summary>Presses at (x, y) for one frame, then moves the held finger to (toX, toY) for one more.</summary>
    public void Drag(float x, float y, float toX, float toY, float dt = Dt)
    {
        Input.Press(x, y);
        Frames(1, dt);
        Input.Press(toX, toY);
        Frames(1, dt);
    }

    public void Dispose() => _stage.Dispose();
}
