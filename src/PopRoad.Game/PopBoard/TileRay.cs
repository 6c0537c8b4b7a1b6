using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The short neighbour rays that pop buttons and road tiles cast, and the direction table of their CheckDir.</summary>
internal static class TileRay
{
    public const string TileTag = "Tile";
    private const float Length = 1f;

    /// <summary>True when the nearest collider within reach is on a "Tile" object; its road tile, if it has one.</summary>
    public static bool Find(PhysicsWorld physics, Vector3 origin, Vector3 direction, out PopCtr? tile)
    {
        tile = null;
        if (!physics.Raycast(origin, direction, out var hit, Length) || !hit.Owner.CompareTag(TileTag)) return false;
        tile = hit.Owner.GetComponent<PopCtr>();
        return true;
    }

    public static PopCtr? Pick(Vector2 dir, bool north, PopCtr? northTile, bool south, PopCtr? southTile,
        bool east, PopCtr? eastTile, bool west, PopCtr? westTile)
    {
        if (Same(dir, Vector2.UnitY) && north) return northTile;
        if (Same(dir, -Vector2.UnitY) && south) return southTile;
        if (Same(dir, Vector2.UnitX) && east) return eastTile;
        if (Same(dir, -Vector2.UnitX) && west) return westTile;
        return null;
    }

    private static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;
}
