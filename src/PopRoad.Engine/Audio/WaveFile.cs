using System.Buffers.Binary;

namespace PopRoad.Engine;

/// <summary>Sounds as 16-bit PCM: the samples a device plays, and WAV files, mono for one sound or stereo for a mix.</summary>
public static class WaveFile
{
    public const int HeaderSize = 44;

    /// <summary>Each sample clamped to [-1, 1] and scaled to a signed 16-bit integer.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++) pcm[i] = Pcm16(samples[i]);
    }

    public static short Pcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>The bytes of a canonical mono 16-bit WAV file holding the sound.</summary>
    public static byte[] Encode(Sound sound)
    {
        var dataSize = sound.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteHeader(span, channels: 1, sound.SampleRate, dataSize);
        for (var i = 0; i < sound.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], Pcm16(sound.Samples[i]));
        return bytes;
    }

    /// <summary>The 44-byte header of a 16-bit PCM file whose samples take <paramref name="dataSize"/> bytes.</summary>
    public static void WriteHeader(Span<byte> header, int channels, int sampleRate, int dataSize)
    {
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);
    }
}
