namespace PopRoad.Engine;

/// <summary>
/// Marks a public field or property that holds live state rather than setup: level files cannot set it and a copy
/// of the object does not take it from the original. Watches can still read it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeStateAttribute : Attribute;
