/*
 * Checks confetti, block, castle and fade props by building small scenes in code and stepping game
 * time by hand. The confetti tests share two helpers: one builds a controller with a chosen number
 * of effects, the other steps frames and turns growing play counts into a list of bursts. The
 * remaining tests build their scene in the PropStage callback and keep its components in locals,
 * which are filled by the time the constructor returns. Assertions then read component state
 * directly, so nothing is drawn or timed by a real clock.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class CelebrationTests
{
    // An exact binary fraction, so game time adds up without drift.
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Effects are children of the confetti object and are listed in creation order, so an index in
    /// the list matches the index in the returned array. The caller owns the stage and must dispose
    /// it.
    /// </summary>
    private static (PropStage Stage, Cotillion Confetti, ParticleEffect[] Effects) Confetti(int count)
    {
        Cotillion confetti = null!;
        var effects = new ParticleEffect[count];
        var stage = new PropStage(scene =>
        {
            var obj = scene.CreateObject("Confetti");
            confetti = obj.AddComponent<Cotillion>();
            for (var i = 0; i < count; i++)
            {
                effects[i] = scene.CreateObject("Effect" + i, obj.Transform).AddComponent<ParticleEffect>();
                confetti.cotillons.Add(effects[i]);
            }
        });
        return (stage, confetti, effects);
    }

    /// <summary>Runs frames and lists (game time, index) of every burst, in firing order.</summary>
    private static List<(double Time, int Index)> Fired(PropStage stage, ParticleEffect[] effects, int frames, Action<int>? atFrame = null)
    {
        var fired = new List<(double, int)>();
        // PlayCount only tells how often an effect has played so far, so the last seen value is
        // kept per effect and the difference gives the new bursts. Bursts found in one pass share
        // one clock reading.
        var counts = new int[effects.Length];
        void Collect()
        {
            for (var i = 0; i < effects.Length; i++)
            {
                for (var n = counts[i]; n < effects[i].PlayCount; n++) fired.Add((stage.Runtime.Clock.Time, i));
                counts[i] = effects[i].PlayCount;
            }
        }
        // A start between frames fires at once.
        Collect();
        for (var f = 0; f < frames; f++)
        {
            // The callback runs before the frame with that number, so at f = 6 exactly six frames
            // have passed.
            atFrame?.Invoke(f);
            stage.Frames(1, Dt);
            Collect();
        }
        return fired;
    }

    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1, 2, 0, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void ConfettiFiresInTurnFromTheSecondEffectAThirdOfASecondApart(int count, int[] order)
    {
        var (stage, confetti, effects) = Confetti(count);
        using var _ = stage;
        confetti.StartPs();

        // 1.9 s is cut to 121 frames. Bursts come 20 frames (0.3125 s) apart, so the first at time
        // 0 and six more up to frame 120 give the seven expected entries.
        var fired = Fired(stage, effects, (int)(1.9 / Dt));

        Assert.Equal(order, fired.Select(f => f.Index));
        // A wait ends on the first frame at or after 0.3 s, so a gap may overshoot by up to one
        // frame. At 1/64 s, 19 frames are too short (0.297 s) and 20 fit. The 1e-9 absorbs
        // rounding.
        for (var i = 1; i < fired.Count; i++) Assert.InRange(fired[i].Time - fired[i - 1].Time, 0.3 - 1e-9, 0.3 + Dt);
        Assert.True(confetti.Playing);
    }

    [Fact]
    public void A_second_start_shares_the_index_and_fires_twice_as_often()
    {
        var (stage, confetti, effects) = Confetti(3);
        using var _ = stage;
        confetti.StartPs();

        // The second start comes 0.1 s after the first.
        var fired = Fired(stage, effects, (int)(0.65 / Dt), f => { if (f == (int)(0.1 / Dt)) confetti.StartPs(); });

        Assert.Equal(new[] { 1, 2, 0, 1, 2 }, fired.Select(f => f.Index));
    }

    [Fact]
    public void Confetti_without_effects_fires_nothing()
    {
        var (stage, confetti, effects) = Confetti(0);
        using var _ = stage;

        confetti.StartPs();
        // Thirty frames are about 0.47 s, long enough to pass one 0.3 s wait, so the empty list is
        // met again after the start.
        stage.Frames(30, Dt);

        Assert.True(confetti.Playing);
        Assert.Equal(0, confetti.Index);
    }

    [Fact]
    public void Confetti_stops_with_its_object()
    {
        var (stage, confetti, effects) = Confetti(2);
        using var _ = stage;
        confetti.StartPs();
        stage.Frames(1, Dt);

        // Switching the object off ends the running sequence, and switching it on again does not
        // resume it. The 60 frames that follow would have room for three more bursts, yet the
        // total stays at the one fired by the start.
        confetti.Owner.SetActive(false);
        confetti.Owner.SetActive(true);
        stage.Frames(60, Dt);

        Assert.Equal(1, effects[0].PlayCount + effects[1].PlayCount);
    }

    [Fact]
    public void A_block_bursts_in_its_own_materials_colour_and_can_burst_again()
    {
        BlocksCtr block = null!;
        var shared = new Material("Blue") { Color = new Color(0, 0, 1) };
        var orange = new Color(1, 0.5f, 0);
        using var stage = new PropStage(scene =>
        {
            var obj = scene.CreateObject("Block");
            block = obj.AddComponent<BlocksCtr>();
            block.isBlue = true;
            block.cube = scene.CreateObject("Cube", obj.Transform);
            block.rd = block.cube.AddComponent<Renderer>();
            block.rd.SharedMaterial = shared;
            block.col = obj.AddComponent<BoxCollider>();
            block.psExplode = scene.CreateObject("Burst", obj.Transform).AddComponent<ParticleEffect>();
        });
        // Reading Material gives the renderer its own copy, so orange lands there while the shared
        // blue stays as it was. The burst must take its colour from this copy, neither from the
        // shared material nor from isBlue.
        block.rd!.Material.Color = orange;

        block.Explode();

        Assert.False(block.col!.Enabled);
        Assert.False(block.cube!.ActiveSelf);
        Assert.Equal(orange, block.psExplode!.StartColor);
        Assert.Equal(1, block.psExplode.PlayCount);
        Assert.Equal(new Color(0, 0, 1), shared.Color);

        // Nothing raises the burst request, so the colour flags alone burst nothing more.
        stage.Frames(5);
        Assert.Equal(1, block.psExplode.PlayCount);
        block.Explode();
        Assert.Equal(2, block.psExplode.PlayCount);
    }

    [Fact]
    public void The_castle_holds_its_gate_closed_and_recolours_by_reference()
    {
        CastleCtr castle = null!, bare = null!;
        Renderer[] renderers = null!;
        var red = new Material("Red");
        using var stage = new PropStage(scene =>
        {
            var obj = scene.CreateObject("Castle");
            castle = obj.AddComponent<CastleCtr>();
            castle.anim = obj.AddComponent<Animator>();
            renderers =
            [
                scene.CreateObject("Wall", obj.Transform).AddComponent<Renderer>(),
                scene.CreateObject("Tower", obj.Transform).AddComponent<Renderer>(),
            ];
            foreach (var r in renderers) r.SharedMaterial = new Material("Stone");
            castle.rdSet.AddRange(renderers);
            bare = scene.CreateObject("Bare").AddComponent<CastleCtr>();
        });
        // The parameter starts as open, so finding it false later proves that the frame closed the
        // gate.
        castle.anim!.SetBool(CastleCtr.OpenParameter, true);
        // This read gives the first renderer its own material. SetColor has to replace that copy
        // too, which the HasOwnMaterial check below confirms.
        _ = renderers[0].Material;

        stage.Frames(1);
        castle.SetColor(red);
        // This castle has neither an animator nor renderers, so the frame above and this call show
        // that both may be missing.
        bare.SetColor(red);

        Assert.False(castle.anim.GetBool(CastleCtr.OpenParameter));
        Assert.Equal(50f, castle.distOpen);
        Assert.All(renderers, r => Assert.Same(red, r.EffectiveMaterial));
        Assert.All(renderers, r => Assert.False(r.HasOwnMaterial));
        Assert.Empty(bare.rdSet);
    }

    /// <summary>
    /// Alpha is multiplied by 1 - 3 * dt each frame: 0.95 at 1/60 s, 0.9 at 1/30 s and 0.25 at 0.25
    /// s. Twelve frames at 1/30 s thus leave 0.9^12, about 0.28.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 30f, 12)]
    [InlineData(0.25f, 1)]
    public void The_fade_starts_opaque_black_and_eases_alpha_by_three_dt_a_frame(float dt, int frames)
    {
        Renderer overlay = null!;
        // White at alpha 0.2 differs from the opaque black the fade starts with, so the result
        // cannot come from the starting material, and a write to the shared material would show.
        var shared = new Material("Overlay", ShaderKind.Unlit) { Color = new Color(1, 1, 1, 0.2f) };
        using var stage = new PropStage(scene =>
        {
            var obj = scene.CreateObject("Fade");
            overlay = obj.AddComponent<Renderer>();
            overlay.SharedMaterial = shared;
            obj.AddComponent<BlackTransi>().rend = overlay;
        });

        stage.Frames(frames, dt);

        var color = overlay.Material.Color;
        Assert.Equal(MathF.Pow(1 - 3 * dt, frames), color.A, 5);
        Assert.Equal((0f, 0f, 0f), (color.R, color.G, color.B));
        Assert.Equal(new Color(1, 1, 1, 0.2f), shared.Color);
        Assert.True(overlay.Enabled);
    }

    [Fact]
    public void The_fade_stops_drawing_once_nothing_shows()
    {
        Renderer overlay = null!;
        using var stage = new PropStage(scene =>
        {
            var obj = scene.CreateObject("Fade");
            overlay = obj.AddComponent<Renderer>();
            obj.AddComponent<BlackTransi>().rend = overlay;
        });

        // After 60 frames alpha is about 0.95^60 = 0.046 and still visible. Multiplying never
        // brings it to zero in this span, so the renderer has to be switched off while a tiny
        // alpha remains.
        stage.Frames(60);
        Assert.True(overlay.Enabled);
        stage.Frames(140);

        Assert.False(overlay.Enabled);
        Assert.True(overlay.Material.Color.A > 0f);
    }

    [Fact]
    public void A_celebration_allocates_nothing_from_its_start_to_its_last_burst()
    {
        var (stage, confetti, effects) = Confetti(3);
        using var _ = stage;
        // Two frames run first so that the scene's start-up work stays out of the measurement.
        stage.Frames(2, Dt);

        var before = GC.GetAllocatedBytesForCurrentThread();
        confetti.StartPs();
        stage.Frames(64, Dt);
        // The counter is read before the assertions, because the LINQ sum and its lambda may
        // allocate themselves. The 64 frames make one second, with bursts at frames 0, 20, 40 and
        // 60, hence at least four.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(effects.Sum(e => e.PlayCount) >= 4);
    }

    [Fact]
    public void A_start_while_switched_off_fires_nothing()
    {
        var (stage, confetti, effects) = Confetti(2);
        using var _ = stage;
        confetti.Owner.SetActive(false);

        // The object stays off for the whole second, so neither the burst at the start nor a later
        // one may come.
        confetti.StartPs();
        stage.Frames(64, Dt);

        Assert.All(effects, e => Assert.Equal(0, e.PlayCount));
    }
}
