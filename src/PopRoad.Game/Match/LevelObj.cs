using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The root object of one level's content.</summary>
public sealed class LevelObj
{
    public SceneObject? level;
}
