namespace PopRoad.Engine.Tests.Core;

/// <summary>Mirrors its own on-state onto another object, so activity changes nest inside each other.</summary>
public sealed class ActivitySwitch : Component
{
    public SceneObject? target;

    protected internal override void OnEnabled() => target?.SetActive(true);
    protected internal override void OnDisabled() => target?.SetActive(false);
}
