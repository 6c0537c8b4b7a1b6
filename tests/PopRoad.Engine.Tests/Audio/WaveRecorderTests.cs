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
        for (var frame = 0; frame < 60; frame++) mixer.Update();
        recorder.Finish();

        var bytes = file.ToArray();
        Assert.Equal(44100, mixer.FramesMixed);
        Assert.Equal(WaveFile.HeaderSize + 44100 * 4, bytes.Length);
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(WaveFile.Pcm16(0.5f), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
        Assert.Equal(WaveFile.Pcm16(0.5f), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 100 * 4)));
    }
}
