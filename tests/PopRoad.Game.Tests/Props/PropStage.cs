using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>
/// One launch of a scene built in code, on settings a test may share between launches. The runtime is the thread's
/// current one until disposed, so that calls a test makes between frames reach the scene's controller as play does.
/// </summary>
internal sealed class PropStage : IDisposable
{
    private readonly RuntimeScope _entered;

    public PropStage(Action<Scene> build, StoredSettings? settings = null)
    {
        Runtime = new Runtime(new CodeSceneSource().Add("t", build), settings);
        Runtime.LoadNow(0);
        _entered = Runtime.Enter();
    }

    public Runtime Runtime { get; }

    public StoredSettings Settings => Runtime.Settings;

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public void Dispose() => _entered.Dispose();

    /// <summary>A match controller holding a wallet with its text, and the holder for detached effects.</summary>
    public static GameCtr AddGameWithWallet(Scene scene)
    {
        var game = Stage.AddGameCtr(scene);
        var wallet = scene.CreateObject("Wallet");
        game.coin = wallet.AddComponent<CoinContainer>();
        game.coin.coinTxt = scene.CreateObject("CoinTxt", wallet.Transform).AddComponent<UiText>();
        game.parentNull = scene.CreateObject("ParentNull").Transform;
        return game;
    }
}
