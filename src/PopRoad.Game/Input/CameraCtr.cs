using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Eases the level's camera to the anchor chosen by the camera-angle tuning button.</summary>
public sealed class CameraCtr : Component
{
}
