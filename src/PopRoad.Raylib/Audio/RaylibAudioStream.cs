using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Plays the engine's mix on raylib's audio device: one stereo stream of 32-bit floats, refilled from the
/// <see cref="AudioMixer"/> at the end of each frame whenever raylib has finished one of its buffers.
/// </summary>
public sealed unsafe class RaylibAudioStream : IAudioStream, IDisposable
{
    // Two buffers of 1024 frames: about 46 ms ahead of the speaker, enough for a slow frame, short enough for a tap.
    private const int BufferFrames = 1024;

    private readonly AudioPlayer _player;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;

    private RaylibAudioStream(AudioPlayer player) => _player = player;

    /// <summary>
    /// Opens the audio device and plays the player's sounds through a mixer on it. Without a device the game plays on
    /// silently: one line on <paramref name="errors"/> says so, and the returned handle does nothing.
    /// </summary>
    public static IDisposable Open(AudioPlayer player, TextWriter errors)
    {
        // raylib's own warnings go to standard output, the sound library's to standard error: both are held back.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin()) RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            errors.WriteLine("poproad: no audio device could be opened; playing without sound");
            return new NoDevice();
        }
        var output = new RaylibAudioStream(player);
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        output._stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        // Both buffers start silent and are filled by the first frame.
        RL.PlayAudioStream(output._stream);
        player.Attach(new AudioMixer(output));
        return output;
    }

    public void Feed(AudioMixer mixer)
    {
        // At most its two buffers: a device that takes samples faster than it plays them cannot spin the frame.
        for (var refill = 0; refill < 2 && RL.IsAudioStreamProcessed(_stream); refill++)
        {
            mixer.Mix(_buffer);
            fixed (float* samples = _buffer) RL.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        _player.Attach(null);
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }

    private sealed class NoDevice : IDisposable
    {
        public void Dispose() { }
    }
}
