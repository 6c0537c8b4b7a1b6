/*
 * Builds the scene JSON for two particle effects. Both methods hand a name, a position and a
 * components object with one ParticleEffect entry to Obj, and the caller places the returned node
 * in a scene or template. Keys come from nameof, so renaming an engine field renames its JSON key
 * as well.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>Particle effects: bursts for explosions and pops, confetti for a win.</summary>
public static class Effects
{
    /// <summary>
    /// Only colour, count and speed vary between bursts. The particle cap follows the count,
    /// leaving room for two full bursts at once: a count of 30 gives a cap of 60.
    /// </summary>
    public static JsonObject Burst(string name, JsonArray at, string color, int count, float speed) => Obj(name, at, new JsonObject
    {
        [nameof(ParticleEffect)] = new JsonObject
        {
            [nameof(ParticleEffect.StartColor)] = color,
            [nameof(ParticleEffect.Mesh)] = "Sphere",
            [nameof(ParticleEffect.Count)] = count,
            [nameof(ParticleEffect.Speed)] = speed,
            [nameof(ParticleEffect.SpeedVariation)] = 0.4,
            [nameof(ParticleEffect.Spread)] = 75,
            [nameof(ParticleEffect.Gravity)] = 1.4,
            [nameof(ParticleEffect.Lifetime)] = 0.9,
            [nameof(ParticleEffect.StartSize)] = 0.26,
            [nameof(ParticleEffect.EndSize)] = 0.02,
            [nameof(ParticleEffect.MaxParticles)] = count * 2,
        },
    });

    /// <summary>
    /// The cap of 660 is three times the count of 220, written as a literal, so change the two
    /// together.
    /// </summary>
    public static JsonObject Confetti(string name, JsonArray at) => Obj(name, at, new JsonObject
    {
        [nameof(ParticleEffect)] = new JsonObject
        {
            [nameof(ParticleEffect.StartColor)] = "#ff4d6d",
            [nameof(ParticleEffect.Mesh)] = "Cube",
            [nameof(ParticleEffect.Count)] = 220,
            [nameof(ParticleEffect.Speed)] = 11,
            [nameof(ParticleEffect.SpeedVariation)] = 0.35,
            [nameof(ParticleEffect.Spread)] = 55,
            [nameof(ParticleEffect.Gravity)] = 0.55,
            [nameof(ParticleEffect.Lifetime)] = 4,
            [nameof(ParticleEffect.StartSize)] = 0.2,
            [nameof(ParticleEffect.EndSize)] = 0.12,
            [nameof(ParticleEffect.HueVariation)] = 1,
            [nameof(ParticleEffect.MaxParticles)] = 660,
        },
    });
}
