/*
 * Describes particle effects as JSON objects with a single ParticleEffect component, ready to be
 * placed in a template or scene. Nothing is simulated here; callers choose the name and position.
 */
using System.Text.Json.Nodes;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>Particle effects: bursts for explosions and pops, confetti for a win.</summary>
public static class Effects
{
    /// <summary>
    /// The particle limit follows the count: a burst of 30 gets a limit of 60, room for two at
    /// once.
    /// </summary>
    public static JsonObject Burst(string name, JsonArray at, string color, int count, float speed) => Obj(name, at, new JsonObject
    {
        ["ParticleEffect"] = new JsonObject
        {
            ["StartColor"] = color,
            ["Mesh"] = "Sphere",
            ["Count"] = count,
            ["Speed"] = speed,
            ["SpeedVariation"] = 0.4,
            ["Spread"] = 75,
            ["Gravity"] = 1.4,
            ["Lifetime"] = 0.9,
            ["StartSize"] = 0.26,
            ["EndSize"] = 0.02,
            ["MaxParticles"] = count * 2,
        },
    });

    /// <summary>
    /// The limit of 660 is three times the count. The controller's win link finds this object by
    /// path, so the name passed in matters.
    /// </summary>
    public static JsonObject Confetti(string name, JsonArray at) => Obj(name, at, new JsonObject
    {
        ["ParticleEffect"] = new JsonObject
        {
            ["StartColor"] = "#ff4d6d",
            ["Mesh"] = "Cube",
            ["Count"] = 220,
            ["Speed"] = 11,
            ["SpeedVariation"] = 0.35,
            ["Spread"] = 55,
            ["Gravity"] = 0.55,
            ["Lifetime"] = 4,
            ["StartSize"] = 0.2,
            ["EndSize"] = 0.12,
            ["HueVariation"] = 1,
            ["MaxParticles"] = 660,
        },
    });
}
