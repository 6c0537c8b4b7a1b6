using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Asks for another scene at a chosen frame.</summary>
public sealed class SceneHopper : Component
{
    public int atFrame;
    public int target;

    protected override void Update()
    {
        if (Time.FrameCount == atFrame) Scenes.LoadScene(target);
    }
}
