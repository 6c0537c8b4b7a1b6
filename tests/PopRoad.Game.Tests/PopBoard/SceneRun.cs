using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

/// <summary>
/// A runtime over one scene built in code. The runtime is the thread's current one until disposed, so that calls a
/// test makes between frames reach the scene's controller as play does.
/// </summary>
public sealed class SceneRun : IDisposable
{
    private readonly RuntimeScope _entered;

    public SceneRun(Action<Scene> build, IInputSource? input = null)
    {
        Runtime = new Runtime(new CodeSceneSource().Add("t", build)) { InputSource = input };
        Runtime.LoadNow(0);
        _entered = Runtime.Enter();
    }

    public Runtime Runtime { get; }

    public void Frame(float seconds) => Runtime.RunFrame(seconds);

    public void Dispose() => _entered.Dispose();
}
