namespace PopRoad.Engine;

/// <summary>Integer coordinates of a grid cell.</summary>
internal readonly record struct CellIndex(int X, int Y, int Z);
