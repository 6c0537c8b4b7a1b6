using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Gives the renderer on its object the player material of the level's colour set when it starts.</summary>
public sealed class SetAllColors : Component
{
    public bool player;
    private Renderer? _rd;

    // At start, not at wake: the match controller settles its colour set when it wakes.
    protected override void Start()
    {
        _rd = GetComponent<Renderer>();
        if (!player || _rd is null) return;
        if (GameCtr.InstanceFor(this)?.currentColorSet?.player is { } material) _rd.SharedMaterial = material;
    }
}
