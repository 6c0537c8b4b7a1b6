namespace PopRoad.Engine;

/// <summary>Which bus of the mix a sound plays on; each bus has its own volume.</summary>
public enum SoundGroup
{
    Effects,
    Music,
    Interface,
}
