using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The game's sounds, by the names components ask for (<c>Audio.Play(GameSounds.Coin)</c>), all made in code at start.
/// Effects are balanced by their loudness through a small speaker (bench/AudioBench prints it) and peak at 0.8 or
/// under; the mixer's limiter keeps them together under full scale.
/// </summary>
public static class GameSounds
{
    public const string Tap = "tap";
    public const string Pop = "pop";
    public const string Explosion = "explosion";
    public const string GiantExplosion = "giantExplosion";
    public const string ScoreBlue = "scoreBlue";
    public const string ScoreRed = "scoreRed";
    public const string FeverStart = "feverStart";
    public const string FeverLoop = "feverLoop";
    public const string Win = "win";
    public const string Loss = "loss";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Jump = "jump";
    public const string Purchase = "purchase";
    public const string Music = "music";

    // Samples are never changed once made (the mixer only reads them), so every runtime of a process plays the same
    // copies: side-by-side matches would otherwise each spend megabytes and milliseconds making them again.
    private static readonly Lazy<IReadOnlyList<Sound>> SharedSounds = new(() => Make().ToArray().AsReadOnly());

    /// <summary>The game's sounds, made once per process on first use and shared by every runtime.</summary>
    public static IReadOnlyList<Sound> Shared => SharedSounds.Value;

    /// <summary>A fresh set of the game's sounds; runtimes use <see cref="Shared"/>.</summary>
    public static IReadOnlyList<Sound> Make() =>
    [
        new SoundBuilder(0.09f)
            .Tone(0f, 0.09f, 240f, 110f, Waveform.Sine, 1f, Envelope.Pluck(0.03f))
            .Noise(0f, 0.012f, 6000f, 0.5f, Envelope.Pluck(0.004f))
            .Build(Tap, 0.8f, maxVoices: 3, minGap: 0.05f),
        new SoundBuilder(0.2f)
            .Tone(0f, 0.13f, 320f, 900f, Waveform.Sine, 1f, Envelope.Pluck(0.05f))
            .Tone(0.05f, 0.15f, 480f, 1400f, Waveform.Sine, 0.7f, Envelope.Pluck(0.05f))
            .Build(Pop, 0.45f, maxVoices: 3, minGap: 0.06f),
        new SoundBuilder(0.45f)
            .Noise(0f, 0.45f, 2500f, 1f, Envelope.Pluck(0.11f))
            .Tone(0f, 0.3f, 180f, 60f, Waveform.Sine, 0.8f, Envelope.Pluck(0.09f))
            .Build(Explosion, 0.7f, maxVoices: 4, minGap: 0.04f),
        new SoundBuilder(0.75f, seed: 7)
            .Noise(0f, 0.75f, 1100f, 1.3f, Envelope.Pluck(0.25f))
            .Tone(0f, 0.55f, 120f, 45f, Waveform.Sine, 0.6f, Envelope.Pluck(0.22f))
            // The weight a small speaker can play: the same fall an octave and a fifth up.
            .Tone(0f, 0.5f, 360f, 135f, Waveform.Triangle, 0.7f, Envelope.Pluck(0.15f))
            .Build(GiantExplosion, 0.85f, maxVoices: 2, minGap: 0.08f),
        new SoundBuilder(0.3f)
            .Tone(0f, 0.09f, Note(81), Waveform.Triangle, 0.8f, Envelope.Pluck(0.05f))
            .Tone(0.07f, 0.23f, Note(88), Waveform.Triangle, 1f, Envelope.Pluck(0.08f))
            .Build(ScoreBlue, 0.55f, maxVoices: 4, minGap: 0.05f),
        new SoundBuilder(0.3f)
            .Tone(0f, 0.3f, Note(55), Note(50), Waveform.Square, 0.6f, Envelope.Pluck(0.15f))
            .Tone(0f, 0.3f, Note(43), Note(38), Waveform.Triangle, 1f, Envelope.Pluck(0.15f))
            .Build(ScoreRed, 0.65f, maxVoices: 4, minGap: 0.05f),
        FeverStartSound(),
        GameMusic.FeverLoop(FeverLoop),
        Jingle(Win, 0.7f, [72, 76, 79, 84], 0.11f, [72, 76, 79, 84], Waveform.Triangle),
        Jingle(Purchase, 0.6f, [84, 88, 91], 0.07f, [79, 84], Waveform.Triangle),
        Jingle(Loss, 0.55f, [67, 66, 65], 0.22f, [64, 55], Waveform.Triangle),
        new SoundBuilder(0.04f)
            .Tone(0f, 0.04f, 1300f, 900f, Waveform.Sine, 1f, Envelope.Pluck(0.01f))
            .Build(Click, 0.5f, maxVoices: 2, group: SoundGroup.Interface),
        Chime(Coin, 0.26f, [(0f, 0.07f, 83, Envelope.Hold(0.002f, 0.01f)), (0.07f, 0.25f, 88, Envelope.Pluck(0.09f))]),
        new SoundBuilder(0.2f)
            .Tone(0f, 0.2f, 240f, 720f, Waveform.Square, 0.5f, Envelope.Pluck(0.08f))
            .Tone(0f, 0.2f, 120f, 360f, Waveform.Triangle, 1f, Envelope.Pluck(0.08f))
            .Build(Jump, 0.65f, maxVoices: 2, minGap: 0.08f),
        GameMusic.Loop(Music),
    ];

    /// <summary>The pitch of a MIDI note number (69 is A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static Sound FeverStartSound()
    {
        // Long enough for the last sparkle to fade out.
        var b = new SoundBuilder(0.85f)
            .Tone(0f, 0.45f, 300f, 1200f, Waveform.Saw, 0.35f, new Envelope(0.02f, 0.3f))
            .Noise(0f, 0.45f, 9000f, 0.15f, new Envelope(0.2f, 0.15f));
        int[] sparkle = [84, 88, 91, 96];
        for (var i = 0; i < sparkle.Length; i++)
            b.Tone(0.3f + i * 0.07f, 0.3f, Note(sparkle[i]), Waveform.Sine, 0.5f, Envelope.Pluck(0.08f));
        return b.Build(FeverStart, 0.55f, maxVoices: 1, minGap: 0.3f);
    }

    /// <summary>
    /// Notes with the first harmonics of a square wave and none above: bright like one, without the raw edges that
    /// alias and hiss on a small speaker.
    /// </summary>
    private static Sound Chime(string name, float peak, (float Start, float Length, int Note, Envelope Envelope)[] notes)
    {
        var b = new SoundBuilder(notes.Max(n => n.Start + n.Length));
        foreach (var (start, length, note, envelope) in notes)
            for (var harmonic = 1; harmonic <= 5; harmonic += 2)
                b.Tone(start, length, Note(note) * harmonic, Waveform.Sine, 1f / harmonic, envelope);
        return b.Build(name, peak, maxVoices: 3, minGap: 0.04f);
    }

    /// <summary>A run of short notes, then a chord held and faded.</summary>
    private static Sound Jingle(string name, float peak, int[] run, float step, int[] chord, Waveform wave)
    {
        // The chord enters one step after the last run note starts: for Win at 4 * 0.11 = 0.44 s,
        // which makes the jingle 1.14 s long.
        var chordAt = run.Length * step;
        var chordLength = 0.7f;
        var b = new SoundBuilder(chordAt + chordLength);
        // Each note lasts one and a half steps, so it rings into the next, and the last into the
        // chord.
        for (var i = 0; i < run.Length; i++) b.Tone(i * step, step * 1.5f, Note(run[i]), wave, 0.7f, Envelope.Pluck(step));
        foreach (var n in chord) b.Tone(chordAt, chordLength, Note(n), wave, 0.45f, new Envelope(0.01f, 0.35f, 0f, 0.1f));
        return b.Build(name, peak, maxVoices: 1, minGap: 0.5f);
    }
}
