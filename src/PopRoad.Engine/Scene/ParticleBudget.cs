using System.Globalization;

namespace PopRoad.Engine;

/// <summary>The room a scene's particle pools take together, held to <see cref="Scene.MaxPooledParticles"/>.</summary>
internal sealed class ParticleBudget(Scene scene)
{
    private int _pooled;
    private bool _reported;

    /// <summary>
    /// Takes room for an effect's pool to grow (or gives it back when it shrinks); false, reported once, when the
    /// scene's pools would pass the limit.
    /// </summary>
    public bool TryResize(ParticleEffect effect, int from, int to)
    {
        if (to - from <= Scene.MaxPooledParticles - _pooled)
        {
            _pooled += to - from;
            return true;
        }
        if (!_reported)
        {
            _reported = true;
            scene.Runtime.ReportError(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Where(effect.Owner)}: ParticleEffect.MaxParticles {to} would pass the {Scene.MaxPooledParticles:N0} particles " +
                    $"the pools of a scene may hold; its pool stays at {from}"));
        }
        return false;
    }

    /// <summary>Gives back the pool of an effect that left the scene.</summary>
    public void Release(ParticleEffect effect) => _pooled -= effect.PoolSize;
}
