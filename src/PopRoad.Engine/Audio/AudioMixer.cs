namespace PopRoad.Engine;

/// <summary>
/// The engine's mixer: every voice and loop is added, in managed code, into one bus per <see cref="SoundGroup"/>; the
/// buses are scaled by their volumes into the master bus, whose <see cref="PeakLimiter"/> keeps every sample at or
/// under <see cref="Ceiling"/> (−1 dBFS). The result is one stereo stream, which an <see cref="IAudioStream"/> takes
/// once a frame. Mixing allocates nothing: voices, loops and buses are made when a sound is loaded.
/// </summary>
public sealed class AudioMixer : IAudioSink
{
    public const int SampleRate = Sound.DefaultSampleRate;

    /// <summary>−1 dBFS, a little under so 16-bit rounding cannot pass it.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Seconds a stopped loop takes to fade out, and a volume change to take effect.</summary>
    public const float FadeSeconds = 0.03f;

    /// <summary>Frames the limiter looks ahead (1.5 ms): what comes out lags what went in by this many.</summary>
    public const int LatencyFrames = 64;

    private const int Block = 512;
    private const float Fade = 1f / (FadeSeconds * SampleRate);

    private readonly Dictionary<Sound, Track> _tracks = new();
    private readonly List<Track> _order = new();
    private readonly float[][] _buses;
    private readonly float[] _volumes;
    private readonly float[] _targetVolumes;
    private readonly PeakLimiter _limiter = new(Ceiling, LatencyFrames, 0.15f, SampleRate);
    private readonly IAudioStream? _stream;

    public AudioMixer(IAudioStream? stream = null)
    {
        _stream = stream;
        var groups = Enum.GetValues<SoundGroup>().Length;
        _buses = new float[groups][];
        for (var g = 0; g < groups; g++) _buses[g] = new float[Block];
        _volumes = new float[groups];
        _targetVolumes = new float[groups];
        Array.Fill(_volumes, 1f);
        Array.Fill(_targetVolumes, 1f);
    }

    /// <summary>Stereo frames mixed so far.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>The limiter's gain on the last sample mixed (1 when it did nothing).</summary>
    public float LimiterGain => _limiter.Gain;

    public void Load(Sound sound)
    {
        if (_tracks.ContainsKey(sound)) return;
        if (sound.SampleRate != SampleRate)
        {
            throw new ArgumentException(
                $"the sound \"{sound.Name}\" has {sound.SampleRate} samples a second; the mixer plays {SampleRate}", nameof(sound));
        }
        var track = new Track(sound);
        _tracks.Add(sound, track);
        _order.Add(track);
    }

    public void Play(Sound sound, int voice)
    {
        if (_tracks.TryGetValue(sound, out var track)) track.Voices[voice] = 0;
    }

    public void StartLoop(Sound sound)
    {
        if (!_tracks.TryGetValue(sound, out var track)) return;
        // A loop still fading out comes back from where it is; a silent one starts from its beginning, at full level.
        if (track.LoopLevel <= 0f)
        {
            track.LoopAt = 0;
            track.LoopLevel = 1f;
        }
        track.LoopOn = true;
    }

    public void StopLoop(Sound sound)
    {
        if (_tracks.TryGetValue(sound, out var track)) track.LoopOn = false;
    }

    public void SetVolume(SoundGroup group, float volume) => _targetVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);

    public void Update() => _stream?.Feed(this);

    /// <summary>
    /// Mixes the next frames into <paramref name="stereo"/>: left and right interleaved, each within ±<see cref="Ceiling"/>.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        if (stereo.Length % 2 != 0) throw new ArgumentException("a stereo buffer holds pairs of samples", nameof(stereo));
        while (stereo.Length > 0)
        {
            var frames = Math.Min(Block, stereo.Length / 2);
            MixBlock(stereo[..(frames * 2)]);
            stereo = stereo[(frames * 2)..];
            FramesMixed += frames;
        }
    }

    private void MixBlock(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        foreach (var bus in _buses) Array.Clear(bus, 0, frames);
        foreach (var track in _order)
        {
            var bus = _buses[(int)track.Sound.Group].AsSpan(0, frames);
            for (var v = 0; v < track.Voices.Length; v++) track.Voices[v] = AddVoice(track.Sound.Samples, track.Voices[v], bus);
            if (track.LoopOn || track.LoopLevel > 0f) AddLoop(track, bus);
        }
        stereo.Clear();
        for (var g = 0; g < _buses.Length; g++) AddBus(g, frames, stereo);
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var sample = _limiter.Next(stereo[i]);
            stereo[i] = sample;
            stereo[i + 1] = sample;
        }
    }

    // Adds what is left of a voice at position `at` (−1: silent); returns where it is next, or −1 once it has ended.
    private static int AddVoice(float[] samples, int at, Span<float> bus)
    {
        if (at < 0) return -1;
        var count = Math.Min(bus.Length, samples.Length - at);
        var source = samples.AsSpan(at, count);
        for (var i = 0; i < count; i++) bus[i] += source[i];
        at += count;
        return at < samples.Length ? at : -1;
    }

    private static void AddLoop(Track track, Span<float> bus)
    {
        var samples = track.Sound.Samples;
        if (samples.Length == 0) return;
        var level = track.LoopLevel;
        var target = track.LoopOn ? 1f : 0f;
        var at = track.LoopAt;
        for (var i = 0; i < bus.Length; i++)
        {
            level = level < target ? MathF.Min(target, level + Fade) : MathF.Max(target, level - Fade);
            bus[i] += samples[at] * level;
            if (++at == samples.Length) at = 0;
        }
        track.LoopAt = at;
        track.LoopLevel = level;
    }

    // The mono buses are summed into the left samples; the volume glides to its target, so a slider never clicks.
    private void AddBus(int group, int frames, Span<float> stereo)
    {
        var bus = _buses[group];
        var volume = _volumes[group];
        var target = _targetVolumes[group];
        for (var i = 0; i < frames; i++)
        {
            volume = volume < target ? MathF.Min(target, volume + Fade) : MathF.Max(target, volume - Fade);
            stereo[2 * i] += bus[i] * volume;
        }
        _volumes[group] = volume;
    }

    private sealed class Track
    {
        public Track(Sound sound)
        {
            Sound = sound;
            Voices = new int[sound.MaxVoices];
            Array.Fill(Voices, -1);
        }

        public Sound Sound { get; }

        /// <summary>Each voice's next sample, or −1 while it is silent.</summary>
        public int[] Voices { get; }

        public int LoopAt { get; set; }
        public float LoopLevel { get; set; }
        public bool LoopOn { get; set; }
    }
}
