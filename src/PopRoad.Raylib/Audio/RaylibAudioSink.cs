using System.Runtime.InteropServices;
using PopRoad.Engine;
using Raylib_cs;
using RaylibSound = Raylib_cs.Sound;
using Sound = PopRoad.Engine.Sound;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Plays the engine's sounds on raylib's audio device: each voice of a sound is an alias of one loaded sound, and a
/// loop is a music stream read from a WAV file kept in native memory (raylib reads it from there while it plays).
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    private readonly AudioPlayer _player;
    private readonly Dictionary<Sound, RaylibSound[]> _voices = new();
    private readonly Dictionary<Sound, Loop> _loops = new();
    private readonly List<Loop> _playing = new();

    private RaylibAudioSink(AudioPlayer player) => _player = player;

    /// <summary>
    /// Opens the audio device and attaches it to the player. Without a device the game plays on silently: one line
    /// on <paramref name="errors"/> says so, and the returned handle does nothing.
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
        var sink = new RaylibAudioSink(player);
        player.Attach(sink);
        return sink;
    }

    public void Load(Sound sound)
    {
        if (_voices.ContainsKey(sound)) return;
        var pcm = (short*)NativeMemory.Alloc((nuint)sound.Samples.Length, sizeof(short));
        try
        {
            WaveFile.ToPcm16(sound.Samples, new Span<short>(pcm, sound.Samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)sound.Samples.Length,
                SampleRate = (uint)sound.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // raylib copies the samples into the device's format; aliases share that copy.
            var first = RL.LoadSoundFromWave(wave);
            var voices = new RaylibSound[sound.MaxVoices];
            voices[0] = first;
            for (var i = 1; i < voices.Length; i++) voices[i] = RL.LoadSoundAlias(first);
            _voices.Add(sound, voices);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    public void Play(Sound sound, int voice)
    {
        if (_voices.TryGetValue(sound, out var voices)) RL.PlaySound(voices[voice]);
    }

    public void StartLoop(Sound sound)
    {
        if (!_loops.TryGetValue(sound, out var loop))
        {
            loop = Loop.Load(sound);
            _loops.Add(sound, loop);
        }
        if (_playing.Contains(loop)) return;
        RL.PlayMusicStream(loop.Music);
        _playing.Add(loop);
    }

    public void StopLoop(Sound sound)
    {
        if (!_loops.TryGetValue(sound, out var loop) || !_playing.Remove(loop)) return;
        RL.StopMusicStream(loop.Music);
    }

    public void Update()
    {
        foreach (var loop in _playing) RL.UpdateMusicStream(loop.Music);
    }

    public void Dispose()
    {
        _player.Attach(null);
        foreach (var voices in _voices.Values)
        {
            for (var i = voices.Length - 1; i >= 1; i--) RL.UnloadSoundAlias(voices[i]);
            RL.UnloadSound(voices[0]);
        }
        foreach (var loop in _loops.Values) loop.Unload();
        _voices.Clear();
        _loops.Clear();
        _playing.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Loop
    {
        private byte* _file;

        private Loop(Music music, byte* file)
        {
            Music = music;
            _file = file;
        }

        public Music Music { get; }

        public static Loop Load(Sound sound)
        {
            var bytes = WaveFile.Encode(sound);
            var file = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(file, bytes.Length));
            var type = ".wav\0"u8;
            Music music;
            fixed (byte* t = type) music = RL.LoadMusicStreamFromMemory((sbyte*)t, file, bytes.Length);
            music.Looping = true;
            return new Loop(music, file);
        }

        public void Unload()
        {
            RL.UnloadMusicStream(Music);
            NativeMemory.Free(_file);
            _file = null;
        }
    }

    private sealed class NoDevice : IDisposable
    {
        public void Dispose() { }
    }
}
