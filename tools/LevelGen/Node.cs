/*
 * Builds System.Text.Json nodes for scene objects: Obj sets the common shape, Mesh fills it with a
 * renderer, and V and V2 supply rounded coordinates. A node passed in becomes part of the new tree
 * and can have only one parent, so one already placed elsewhere must be cloned first.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine;

namespace PopRoad.LevelGen;

/// <summary>Short builders for the JSON of scene files.</summary>
public static class Node
{
    public static JsonArray V(float x, float y, float z) => [Round(x), Round(y), Round(z)];

    public static JsonArray V(Vector3 v) => V(v.X, v.Y, v.Z);

    public static JsonArray V2(float x, float y) => [Round(x), Round(y)];

    public static JsonArray List(params JsonNode?[] items) => new(items);

    public static JsonArray Strings(IEnumerable<string> items) => new(items.Select(i => (JsonNode?)i).ToArray());

    /// <summary>A scene object: name, optional placement, components and children.</summary>
    public static JsonObject Obj(string name, JsonArray? position = null, JsonObject? components = null, JsonArray? children = null,
        JsonArray? rotation = null, JsonNode? scale = null, string? tag = null, bool? active = null)
    {
        // Keys appear in the order they are added here. A null argument leaves its key out, while
        // false for active is still written.
        var o = new JsonObject { ["name"] = name };
        if (tag is not null) o["tag"] = tag;
        if (active is not null) o["active"] = active;
        if (position is not null) o["position"] = position;
        if (rotation is not null) o["rotation"] = rotation;
        if (scale is not null) o["scale"] = scale;
        if (components is not null) o["components"] = components;
        if (children is not null) o["children"] = children;
        return o;
    }

    /// <summary>An object drawn as one primitive mesh with a material.</summary>
    public static JsonObject Mesh(string name, string mesh, string material, JsonArray position, JsonNode scale,
        JsonArray? rotation = null, bool shadow = false, JsonArray? children = null)
    {
        var renderer = new JsonObject { [nameof(Renderer.Mesh)] = mesh, [nameof(Renderer.SharedMaterial)] = material };
        // The key is added only for true, so a mesh without a shadow carries no setting at all.
        if (shadow) renderer[nameof(Renderer.CastsShadow)] = true;
        return Obj(name, position, new JsonObject { [nameof(Renderer)] = renderer }, children, rotation, scale);
    }

    /// <summary>A call wired to an interface event: a method of a component on the object at a path.</summary>
    public static JsonObject Call(string path, string component, string method) =>
        new() { ["target"] = path + ":" + component, ["method"] = method };

    /// <summary>
    /// Adding 0f turns negative zero into plain zero: -0.00001 rounds to -0, which would otherwise
    /// be written with its sign.
    /// </summary>
    public static float Round(float v) => MathF.Round(v, 4) + 0f;

    /// <summary>
    /// Channels run from 0 to 1 and are clamped first, so each gives exactly two digits: 0.5
    /// becomes 127.5, rounds to the even 128 and is written as 80.
    /// </summary>
    public static string Hex(float r, float g, float b) =>
        "#" + string.Concat(new[] { r, g, b }.Select(c =>
            ((int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f)).ToString("x2", CultureInfo.InvariantCulture)));
}
