namespace PopRoad.Engine;

/// <summary>
/// The picture's quality as a player picks it, stored as its index under <see cref="QualityGovernor.SettingKey"/>:
/// AUTO follows the machine, HIGH and LOW stay as they are.
/// </summary>
public enum RenderQuality
{
    Auto,
    High,
    Low,
}
