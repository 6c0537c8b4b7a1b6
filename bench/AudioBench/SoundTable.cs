using System.Globalization;
using PopRoad.Engine;

/// <summary>
/// Each sound's peak and loudness, the loudness measured as the loudest 100 ms of the sound through a 150 Hz
/// high-pass (a phone or laptop speaker plays little below it) and without; "end" is the last sample, which a
/// sound whose notes are cut off before they fade leaves far from zero.
/// </summary>
internal static class SoundTable
{
    public static void Print(IReadOnlyList<Sound> sounds)
    {
        Console.WriteLine("sound            group      peak dBFS  loud dB (150 Hz hp)  loud dB (full)  low share  end");
        foreach (var sound in sounds)
        {
            var highPassed = HighPass(sound.Samples, sound.SampleRate, 150f);
            var loud = LoudestWindow(highPassed, sound.SampleRate);
            var full = LoudestWindow(sound.Samples, sound.SampleRate);
            var low = 1.0 - Energy(highPassed) / Math.Max(Energy(sound.Samples), 1e-12);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sound.Name,-16} {sound.Group,-10} {Db(sound.Peak()),9:F1}  {Db(loud),19:F1}  {Db(full),14:F1}  {low,8:P0}  "
                + $"{sound.Samples[^1],6:F3}"));
        }
    }

    private static double Db(double amplitude) => 20.0 * Math.Log10(Math.Max(amplitude, 1e-6));

    private static double Energy(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * (double)s;
        return sum;
    }

    // The RMS of the loudest 100 ms window, moved in 10 ms steps: short effects and long loops compare fairly.
    private static double LoudestWindow(ReadOnlySpan<float> samples, int rate)
    {
        var window = Math.Min(samples.Length, rate / 10);
        var hop = Math.Max(1, rate / 100);
        var best = 0.0;
        for (var start = 0; start + window <= samples.Length; start += hop)
            best = Math.Max(best, Math.Sqrt(Energy(samples.Slice(start, window)) / window));
        return best;
    }

    // A second-order Butterworth high-pass (the usual biquad), run over the sound from silence.
    private static float[] HighPass(ReadOnlySpan<float> samples, int rate, float cutoff)
    {
        var w = 2.0 * Math.PI * cutoff / rate;
        var alpha = Math.Sin(w) / (2.0 * Math.Sqrt(0.5));
        var cos = Math.Cos(w);
        var a0 = 1.0 + alpha;
        double b0 = (1.0 + cos) / 2.0 / a0, b1 = -(1.0 + cos) / a0, b2 = b0, a1 = -2.0 * cos / a0, a2 = (1.0 - alpha) / a0;
        var output = new float[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            output[i] = (float)y;
        }
        return output;
    }
}
