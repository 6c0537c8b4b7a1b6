namespace PopRoad.Engine;

/// <summary>How a moving body finds contacts.</summary>
public enum CollisionDetectionMode
{
    /// <summary>
    /// Contacts at the poses of each step only: a body that moves further than its size in one step may pass through thin colliders.
    /// </summary>
    Discrete,

    /// <summary>Contacts predicted along the step's motion, against every collider, so fast bodies do not tunnel.</summary>
    Continuous,

    /// <summary>The same predicted contacts as <see cref="Continuous"/>.</summary>
    ContinuousSpeculative,
}
