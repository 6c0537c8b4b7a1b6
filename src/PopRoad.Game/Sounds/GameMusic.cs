using PopRoad.Engine;
using static PopRoad.Game.GameSounds;

namespace PopRoad.Game;

/// <summary>
/// The looping tracks, made in code: the level music (four bars of C, G, Am, F at 120 beats a minute: bass, kick,
/// hats and an arpeggio) and the fever's quicker, brighter hum. Every note ends inside the loop, so the seam is silent.
/// </summary>
public static class GameMusic
{
    private const float Beat = 0.5f;
    private static readonly int[][] Chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];

    /// <summary>Eight seconds, a few decibels under the effects through a small speaker.</summary>
    public static Sound Loop(string name)
    {
        var b = new SoundBuilder(Chords.Length * 4 * Beat, seed: 3);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                var t = barStart + beat * Beat;
                var bass = chord[0] - 24 + (beat == 3 ? 7 : 0);
                b.Tone(t, Beat * 0.9f, Note(bass), Waveform.Triangle, 0.55f, Envelope.Pluck(0.25f));
                // The bass an octave up as well: a phone's speaker plays little of the low one.
                b.Tone(t, Beat * 0.9f, Note(bass + 12), Waveform.Triangle, 0.4f, Envelope.Pluck(0.2f));
                if (beat % 2 == 0) b.Tone(t, 0.16f, 120f, 42f, Waveform.Sine, 0.7f, Envelope.Pluck(0.06f));
                b.Noise(t + Beat / 2f, 0.05f, 9000f, 0.12f, Envelope.Pluck(0.015f));
                for (var half = 0; half < 2; half++)
                {
                    var note = chord[(beat * 2 + half) % 3] + 12;
                    b.Tone(t + half * Beat / 2f, Beat * 0.45f, Note(note), Waveform.Square, 0.14f, Envelope.Pluck(0.08f));
                    b.Tone(t + half * Beat / 2f, Beat * 0.45f, Note(note), Waveform.Sine, 0.3f, Envelope.Pluck(0.12f));
                }
            }
        }
        return b.Build(name, 0.5f, maxVoices: 1, group: SoundGroup.Music);
    }

    /// <summary>Two seconds of rising sixteenth notes over a shaker; an effect loop standing in for the music, no louder than it.</summary>
    public static Sound FeverLoop(string name)
    {
        const float step = 0.125f;
        int[] run = [72, 76, 79, 84, 74, 77, 81, 86, 76, 79, 83, 88, 79, 84, 88, 91];
        var b = new SoundBuilder(run.Length * step, seed: 5);
        for (var i = 0; i < run.Length; i++)
        {
            var t = i * step;
            b.Tone(t, step * 0.9f, Note(run[i]), Waveform.Triangle, 0.6f, Envelope.Pluck(0.06f));
            b.Noise(t, 0.04f, 12000f, i % 2 == 0 ? 0.25f : 0.12f, Envelope.Pluck(0.012f));
        }
        return b.Build(name, 0.35f, maxVoices: 1);
    }
}
