using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Reads the stored level when it wakes, as the level's controller does.</summary>
public sealed class LevelReader : Component
{
    public float levelAtWake = -1f;

    protected override void Wake() => levelAtWake = Settings.GetFloat(Session.CurrentLevelKey, -1f);
}
