using System.Text.Json.Nodes;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>The shape that marks each tile colour, so the board reads without colour vision: dot, diamond, cross.</summary>
public static class Marks
{
    public static readonly string[] Letters = ["A", "B", "C"];

    /// <summary>A flat mark of colour <paramref name="id"/>, <paramref name="size"/> across, lying at height y.</summary>
    public static JsonObject Mark(int id, string material, float y, float size, float thickness) => id switch
    {
        0 => Mesh("Mark", "Cylinder", material, V(0, y, 0), V(size, thickness * 0.5f, size)),
        1 => Mesh("Mark", "Cube", material, V(0, y, 0), V(size * 0.72f, thickness, size * 0.72f), rotation: V(0, 45, 0)),
        _ => Obj("Mark", V(0, y, 0), children: List(
            Mesh("Bar1", "Cube", material, V(0, 0, 0), V(size, thickness, size * 0.3f)),
            Mesh("Bar2", "Cube", material, V(0, 0, 0), V(size * 0.3f, thickness, size)))),
    };
}
