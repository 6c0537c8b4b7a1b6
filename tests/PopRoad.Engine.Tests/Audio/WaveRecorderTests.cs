/*
 * Runs a mixer into a WaveRecorder over a memory stream and reads the finished wave file back.
 * Sixty updates of a sixtieth of a second must give exactly one second of audio, and the header
 * sizes and sample positions are checked against that.
 */
using System.Buffers.Binary;

namespace PopRoad.Engine.Tests.Audio;

public sealed class WaveRecorderTests
{
    [Fact]
    public void Each_frame_records_the_samples_its_time_spans_into_a_whole_stereo_file()
    {
        using var file = new MemoryStream();
        var recorder = new WaveRecorder(file, 1f / 60f);
        var mixer = new AudioMixer(recorder);
        var sound = new Sound("half", Enumerable.Repeat(0.5f, 100).ToArray());
        mixer.Load(sound);
        mixer.Play(sound, 0);
        // Each update spans 44100 / 60 = 735 sample frames, so sixty make 44100.
        for (var frame = 0; frame < 60; frame++) mixer.Update();
        recorder.Finish();

        var bytes = file.ToArray();
        Assert.Equal(44100, mixer.FramesMixed);
        // A frame takes 4 bytes: two channels of 16 bits.
        Assert.Equal(WaveFile.HeaderSize + 44100 * 4, bytes.Length);
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // The sound starts the limiter's lookahead into the file and lasts its 100 samples, on both channels.
        short Sample(int frame, int channel) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 4 * frame + 2 * channel));
        var start = AudioMixer.LatencyFrames;
        Assert.Equal(0, Sample(start - 1, 0));
        Assert.Equal(WaveFile.Pcm16(0.5f), Sample(start, 0));
        Assert.Equal(WaveFile.Pcm16(0.5f), Sample(start + 99, 1));
        // Frames start to start + 99 hold the sound, so this is the first one after it.
        Assert.Equal(0, Sample(start + 100, 0));
    }
}
