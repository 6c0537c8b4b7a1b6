using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

/// <summary>
/// A runtime over one scene built in code; disposing it unloads the scene so its match controller leaves the
/// class-wide slot.
/// </summary>
public sealed class SceneRun : IDisposable
{
    public SceneRun(Action<Scene> build, IInputSource? input = null)
    {
        Runtime = new Runtime(new CodeSceneSource().Add("t", build).Add("empty", _ => { })) { InputSource = input };
        Runtime.LoadNow(0);
    }

    public Runtime Runtime { get; }

    public void Frame(float seconds) => Runtime.RunFrame(seconds);

    public void Dispose() => Runtime.LoadNow(1);
}
