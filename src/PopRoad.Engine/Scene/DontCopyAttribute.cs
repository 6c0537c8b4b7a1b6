namespace PopRoad.Engine;

/// <summary>Marks a public field or property that copies of an object do not take from the original.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DontCopyAttribute : Attribute;
