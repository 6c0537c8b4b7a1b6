using System.Buffers.Binary;

namespace PopRoad.Engine;

/// <summary>
/// The mix of a run without a device, written as a stereo 16-bit WAV file: each frame takes exactly the samples its
/// time spans (the fractions carried over), so the same run writes the same bytes. <see cref="Finish"/> writes the
/// sizes into the header; the stream must be able to seek back to it.
/// </summary>
public sealed class WaveRecorder : IAudioStream
{
    private const int Chunk = 1024;

    private readonly Stream _output;
    private readonly double _framesPerUpdate;
    private readonly float[] _mix = new float[Chunk * 2];
    private readonly byte[] _bytes = new byte[Chunk * 4];
    private double _owed;
    private long _dataSize;

    public WaveRecorder(Stream output, float frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        if (!output.CanSeek) throw new ArgumentException("the recording's stream must be seekable", nameof(output));
        _output = output;
        _framesPerUpdate = frameSeconds * (double)AudioMixer.SampleRate;
        // Room for the header, written once the size is known.
        _output.Write(new byte[WaveFile.HeaderSize]);
    }

    public void Feed(AudioMixer mixer)
    {
        _owed += _framesPerUpdate;
        var frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            var count = Math.Min(frames, Chunk);
            var mix = _mix.AsSpan(0, count * 2);
            mixer.Mix(mix);
            for (var i = 0; i < mix.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), WaveFile.Pcm16(mix[i]));
            _output.Write(_bytes, 0, mix.Length * 2);
            _dataSize += mix.Length * 2;
            frames -= count;
        }
    }

    /// <summary>Writes the header's sizes and flushes; the file is a whole WAV file after this.</summary>
    public void Finish()
    {
        if (_dataSize > int.MaxValue - WaveFile.HeaderSize) throw new IOException("the recording is longer than a WAV file can hold");
        Span<byte> header = stackalloc byte[WaveFile.HeaderSize];
        WaveFile.WriteHeader(header, channels: 2, AudioMixer.SampleRate, (int)_dataSize);
        _output.Position = 0;
        _output.Write(header);
        _output.Flush();
    }
}
