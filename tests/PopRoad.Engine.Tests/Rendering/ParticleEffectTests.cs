/*
 * Checks the bursts of a ParticleEffect: how particles start, move and die, and how the size of
 * the pool limits them. Build makes a scene with one effect and applies the test's settings while
 * the scene is being built. Play then emits Count particles at once, as far as the pool has room,
 * and TestScenes.Frame moves them on. The last tests cover the pool itself: it exists before a
 * hidden effect is shown, and the pools of a scene share one limit.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// The settings are applied inside the build callback, so MaxParticles is already set when the
    /// scene first runs.
    /// </summary>
    private static (TestScenes, ParticleEffect) Build(Action<ParticleEffect> configure)
    {
        ParticleEffect effect = null!;
        var t = new TestScenes(new(540, 960), scene =>
        {
            var obj = scene.CreateObject("Burst");
            obj.Transform.Position = new Vector3(0, 5, 0);
            effect = obj.AddComponent<ParticleEffect>();
            configure(effect);
        });
        return (t, effect);
    }

    [Fact]
    public void A_burst_emits_its_count_within_the_cone_falls_and_dies()
    {
        var (t, effect) = Build(e =>
        {
            e.Count = 40;
            e.Spread = 30f;
            e.Speed = 5f;
            e.Lifetime = 1f;
            e.StartSize = 0.4f;
            e.EndSize = 0f;
            e.StartColor = Color.Red;
        });
        effect.Play();
        Assert.Equal(40, effect.Particles.Length);
        foreach (var p in effect.Particles)
        {
            // The Y of a unit vector is the cosine of its angle from straight up, so Spread is the
            // largest tilt to any side; 0.01 degrees are left for rounding.
            var angle = MathF.Acos(Vector3.Normalize(p.Velocity).Y) * Blend.RadToDeg;
            Assert.InRange(angle, 0f, 30.01f);
            // Speeds vary between half of Speed and all of it, here 2.5 to 5.
            Assert.InRange(p.Velocity.Length(), 2.5f - 1e-4f, 5f + 1e-4f);
            Assert.Equal(Color.Red, p.Color);
        }
        var risingBefore = effect.Particles[0].Velocity.Y;
        t.Frame();
        var p0 = effect.Particles[0];
        Assert.True(p0.Velocity.Y < risingBefore, "gravity slows the rise");
        Assert.True(p0.Size is < 0.4f and > 0.3f, $"size shrinks over life: {p0.Size}");
        // With the frame above this makes 62 frames, enough to outlast a lifetime of one second.
        for (var i = 0; i < 61; i++) t.Frame();
        Assert.Equal(0, effect.Particles.Length);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Bursts_beyond_the_pool_are_cut_and_the_same_seed_repeats()
    {
        var (_, a) = Build(e => { e.Count = 30; e.MaxParticles = 50; });
        var (_, b) = Build(e => { e.Count = 30; e.MaxParticles = 50; });
        a.Play();
        a.Play();
        // Two bursts ask for 60 particles and the pool holds 50, so the second loses 10; it still
        // counts as a play.
        Assert.Equal(50, a.Particles.Length);
        Assert.Equal(2, a.PlayCount);
        b.Play();
        // Particle 7 belongs to the first burst of both effects, so the second play of one does
        // not disturb the comparison.
        Assert.Equal(a.Particles[7].Velocity, b.Particles[7].Velocity);
    }

    [Theory]
    [InlineData(660, 660)]
    [InlineData(int.MaxValue, ParticleEffect.MaxPoolSize)]
    [InlineData(-5, 0)]
    public void The_pool_is_held_to_its_largest_size_and_bursts_fill_no_more(int asked, int held)
    {
        // Count is twice the largest pool, so the burst fills whatever size is held and the
        // particle count shows that size.
        var (_, effect) = Build(e => { e.Count = 2 * ParticleEffect.MaxPoolSize; e.MaxParticles = asked; });

        effect.Play();

        Assert.Equal(held, effect.MaxParticles);
        Assert.Equal(held, effect.Particles.Length);
    }

    [Fact]
    public void An_effect_switched_off_when_the_level_starts_bursts_without_allocating_once_shown()
    {
        var (t, effect) = Build(e =>
        {
            e.Count = 20;
            e.MaxParticles = 64;
            e.Owner.SetActive(false);
        });
        // The object is inactive during this frame. The pool has to be made by now, since making
        // it on activation would be counted below.
        t.Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        effect.Owner.SetActive(true);
        effect.Play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(20, effect.Particles.Length);
    }

    [Fact]
    public void A_copy_past_the_particles_a_scene_may_hold_gets_no_pool_reported_once_and_a_destroyed_pool_makes_room()
    {
        var errors = new List<string>();
        var (t, template) = Build(e => e.MaxParticles = ParticleEffect.MaxPoolSize);
        t.Runtime.ReportError = errors.Add;
        ParticleEffect Copy() => t.Scene.Instantiate(template.Owner).GetComponent<ParticleEffect>()!;
        // The template and these copies fill the scene's particles exactly.
        var copies = new List<ParticleEffect>();
        // Counting starts at 1 because the template has a pool too: 1,000,000 over 10,000 is 100
        // pools, the template's and those of 99 copies.
        for (var i = 1; i < Scene.MaxPooledParticles / ParticleEffect.MaxPoolSize; i++) copies.Add(Copy());
        Assert.Empty(errors);

        var over = Copy();
        over.Play();
        // A second copy past the limit must not add a second error, as the list below holds a
        // single line.
        Copy().Play();

        Assert.Equal(0, over.Particles.Length);
        Assert.Equal(["Burst: ParticleEffect.MaxParticles 10000 would pass the 1,000,000 particles the pools of a scene may hold; its " +
            "pool stays at 0"],
            errors);
        t.Scene.Destroy(copies[0].Owner);
        // The frame carries out the destruction and frees 10,000 particles, just enough for one
        // more full pool.
        t.Frame();
        var after = Copy();
        after.Play();
        Assert.Equal(after.Count, after.Particles.Length);
    }
}
