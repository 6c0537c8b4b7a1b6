using System.Numerics;

namespace PopRoad.Engine.Tests;

/// <summary>A running scene built in code, with the pointer under the test's control.</summary>
internal sealed class TestScenes : IInputSource
{
    public TestScenes(Vector2 screen, Action<Scene> build)
    {
        Runtime = new Runtime(new CodeSceneSource().Add("Test", build)) { ScreenSize = screen, InputSource = this };
        Runtime.LoadNow(0);
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scene!;
    public Vector2 Pointer { get; set; }
    public bool Held { get; set; }

    public void Sample(InputState input, Runtime runtime) => input.SetPointer(Pointer, Held);

    /// <summary>
    /// A null argument keeps the last value, so a held pointer stays held over later calls.
    /// </summary>
    public void Frame(Vector2? pointer = null, bool? held = null)
    {
        if (pointer is { } p) Pointer = p;
        if (held is { } h) Held = h;
        Runtime.RunFrame(1f / 60f);
    }
}
