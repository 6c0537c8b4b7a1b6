using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Makes the camera on its object render a depth texture.</summary>
[RunsInEditor]
public sealed class TurnOnDepthBuffer : Component
{
    protected override void Start()
    {
        if (GetComponent<Engine.Camera>() is { } camera) camera.DepthTexture = true;
    }
}
