namespace PopRoad.Engine;

/// <summary>What a drag of the selected object does: move it, turn it about the up axis, or scale it.</summary>
public enum HandleMode
{
    Move,
    Turn,
    Scale,
}
