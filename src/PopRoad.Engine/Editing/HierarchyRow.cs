namespace PopRoad.Engine;

/// <summary>One line of the hierarchy: an entry, how deep it sits, its name and the template it comes from, if any.</summary>
public readonly record struct HierarchyRow(EntryPath Path, int Depth, string Name, string? Template)
{
    /// <summary>"Runner (template runner)", or "runner (template)" for an unnamed instance: what the hierarchy shows.</summary>
    public string Label => Template is null ? Name : Name == Template ? $"{Name} (template)" : $"{Name} (template {Template})";
}
