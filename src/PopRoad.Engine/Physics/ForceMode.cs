namespace PopRoad.Engine;

/// <summary>How <see cref="PhysicsBody.AddForce"/> changes a body's velocity in the next step.</summary>
public enum ForceMode
{
    /// <summary>A force: velocity changes by force × step / mass.</summary>
    Force,

    /// <summary>An impulse: velocity changes by impulse / mass.</summary>
    Impulse,
}
