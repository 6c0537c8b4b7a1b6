using System.Numerics;

namespace PopRoad.Game.Tests.PopBoard;

/// <summary>One button (red) with one red tile behind it in scene order, a camera and scripted input.</summary>
internal sealed class TapBoard : IDisposable
{
    public TapBoard(bool withGame = true)
    {
        Run = new SceneRun(scene =>
        {
            if (withGame) Game = Board.Game(scene);
            Board.Camera(scene);
            var mats = Board.Mats();
            Button = Board.Button(scene, "Pop1", Vector3.Zero, mats, 0);
            Tile = Board.Tile(scene, "Tile", new Vector3(0, 0, 5), mats, 0);
            if (Game is not null) Game.mainPop1 = Button;
        }, Input);
        Input.Pointer = Board.ScreenPoint(Run.Runtime.Scene!, Button);
        // The first frame starts everything; the tile finds its button there.
        Run.Frame(Board.Dt);
    }

    public SceneRun Run { get; }
    public ManualInput Input { get; } = new() { Pointer = Board.OffScreen };
    public GameCtr? Game { get; private set; }
    public PopMainCtr Button { get; private set; } = null!;
    public PopCtr Tile { get; private set; } = null!;

    public void Frame(bool held = false)
    {
        Input.Held = held;
        Run.Frame(Board.Dt);
    }

    public void Dispose() => Run.Dispose();
}
