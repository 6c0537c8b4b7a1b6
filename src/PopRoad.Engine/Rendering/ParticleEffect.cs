using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Bursts of particles from its object's position, simulated here (the backend only draws them). Particles live
/// in a pool sized by <see cref="MaxParticles"/>; a burst that finds the pool full drops the rest.
/// </summary>
[SceneList]
public sealed class ParticleEffect : Component
{
    private Particle[] _pool = [];
    private int _alive;
    private Random? _random;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The look of each particle; null draws them unlit in their colour.</summary>
    public Material? Material { get; set; }

    public MeshKind Mesh { get; set; } = MeshKind.Cube;

    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 30;

    /// <summary>Start speed in units per second; each particle gets between <see cref="SpeedVariation"/> times it and it.</summary>
    public float Speed { get; set; } = 6f;
    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis: 0 straight up, 180 every way.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Multiplies the world's downward pull of 9.81.</summary>
    public float Gravity { get; set; } = 1f;

    /// <summary>Seconds a particle lives; each gets between half and all of it.</summary>
    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Size in world units at birth and at death, blended over the life.</summary>
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; }

    /// <summary>Random hue shift per particle, 0 for exactly the start colour (confetti uses more).</summary>
    public float HueVariation { get; set; }

    /// <summary>
    /// The most particles a pool may hold; the pool is made up front, so a larger size is held to it. The pools of a
    /// scene share <see cref="Scene.MaxPooledParticles"/> too: a pool past that stays as it was.
    /// </summary>
    public const int MaxPoolSize = 10_000;

    private int _maxParticles = 512;

    /// <summary>Size of the pool, kept within [0, <see cref="MaxPoolSize"/>].</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, MaxPoolSize);
    }

    /// <summary>Seed of the effect's own random draws, so effects do not disturb the game's draws.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Particles the pool has room for: none until it is made.</summary>
    internal int PoolSize => _pool.Length;

    /// <summary>True while any particle lives.</summary>
    public bool IsPlaying => _alive > 0;

    /// <summary>How many times <see cref="Play"/> was called, so tests and tools can see a burst was asked for.</summary>
    [RuntimeState]
    public int PlayCount { get; private set; }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _alive);

    /// <summary>Emits one burst of <see cref="Count"/> particles.</summary>
    public void Play()
    {
        PlayCount++;
        Prepare();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var spread = Math.Clamp(Spread, 0f, 180f) * Blend.DegToRad;
        for (var i = 0; i < Count && _alive < _pool.Length; i++)
        {
            var direction = Vector3.Transform(ConeDirection(spread), rotation);
            var speed = Speed * (SpeedVariation + (1f - SpeedVariation) * _random.NextSingle());
            var life = Lifetime * (0.5f + 0.5f * _random.NextSingle());
            _pool[_alive++] = new Particle
            {
                Position = origin,
                Velocity = direction * speed,
                Lifetime = life,
                Size = StartSize,
                Color = HueVariation > 0f ? Shifted(StartColor, (_random.NextSingle() - 0.5f) * HueVariation) : StartColor,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Stop() => _alive = 0;

    // The pool is made when the scene starts or a copy wakes, so no burst during play allocates.
    internal override void Preload() => Prepare();

    protected internal override void Wake() => Prepare();

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    [MemberNotNull(nameof(_random))]
    private void Prepare()
    {
        // A destroyed effect gave its room back and takes none again.
        if (_pool.Length != MaxParticles && !IsDestroyed && Scene.TryResizePool(this, _pool.Length, MaxParticles))
            Array.Resize(ref _pool, MaxParticles);
        _random ??= new Random(Seed);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle; the dead are swapped out, so the live ones stay packed at the front.</summary>
    internal void Simulate(float dt)
    {
        var pull = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _pool[--_alive];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Size = StartSize + (EndSize - StartSize) * p.LifeFraction;
            i++;
        }
    }

    private Vector3 ConeDirection(float halfAngle)
    {
        // Uniform over the cap of the unit sphere around +y within the half-angle.
        var cos = 1f - _random!.NextSingle() * (1f - MathF.Cos(halfAngle));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var turn = _random.NextSingle() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
    }

    private static Color Shifted(Color c, float hueShift)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var hue = Hue(c, max, min);
        var saturation = max <= 0f ? 0f : (max - min) / max;
        return Color.FromHue(hue + hueShift, saturation, max) with { A = c.A };
    }

    private static float Hue(Color c, float max, float min)
    {
        var d = max - min;
        if (d <= 1e-6f) return 0f;
        var h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        return h / 6f;
    }
}
