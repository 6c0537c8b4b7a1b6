namespace PopRoad.Engine;

/// <summary>
/// The runtime's sounds: components ask for them by name (<c>Audio.Play("pop")</c>). One voice pool holds every
/// sound's voices: a request plays on a free voice of its sound, unless all of them still ring or the sound started
/// less than its minimum gap ago. Loops (a fever hum) and one music track play until stopped; a scene change stops
/// them. The stored switches <see cref="SoundKey"/> and <see cref="MusicKey"/> (integers, 0 is off, missing is on)
/// are read as they are, so the tuning menu takes effect at once. Without a sink (headless runs, no device) the
/// same decisions are made and logged, and nothing is heard.
/// </summary>
public sealed class AudioPlayer
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";

    private readonly StoredSettings _settings;
    private readonly Dictionary<string, Entry> _sounds = new(StringComparer.Ordinal);
    private readonly List<Entry> _loops = new(4);
    private readonly List<string> _started = new(16);
    private Entry? _music;
    private IAudioSink? _sink;
    private double _now;

    public AudioPlayer(StoredSettings settings) => _settings = settings;

    public bool SoundOn => _settings.GetInt(SoundKey, 1) != 0;
    public bool MusicOn => _settings.GetInt(MusicKey, 1) != 0;

    /// <summary>Names of the sounds, loops and music started in this frame, in the order they started.</summary>
    public IReadOnlyList<string> StartedThisFrame => _started;

    /// <summary>The music track asked for, if any; it is heard only while <see cref="MusicOn"/>.</summary>
    public string? Music => _music?.Sound.Name;

    public void Add(Sound sound)
    {
        if (!_sounds.TryAdd(sound.Name, new Entry(sound))) throw new ArgumentException($"a sound named \"{sound.Name}\" is already added", nameof(sound));
        _sink?.Load(sound);
    }

    public void AddRange(IEnumerable<Sound> sounds)
    {
        foreach (var sound in sounds) Add(sound);
    }

    /// <summary>Sends every sound, and what should be playing, to a sink; null detaches the current one.</summary>
    public void Attach(IAudioSink? sink)
    {
        foreach (var e in _sounds.Values)
            if (e.Looping) _sink?.StopLoop(e.Sound);
        _sink = sink;
        if (sink is null) return;
        foreach (var e in _sounds.Values)
        {
            sink.Load(e.Sound);
            if (e.Looping) sink.StartLoop(e.Sound);
        }
    }

    /// <summary>Plays a sound once; false when it is unknown, switched off, just started or has no free voice.</summary>
    public bool Play(string name)
    {
        if (!SoundOn || !_sounds.TryGetValue(name, out var e)) return false;
        if (_now - e.LastStart < e.Sound.MinGap) return false;
        var voice = FreeVoice(e);
        if (voice < 0) return false;
        e.VoiceEnds[voice] = _now + e.Sound.Duration;
        e.LastStart = _now;
        _started.Add(e.Sound.Name);
        _sink?.Play(e.Sound, voice);
        return true;
    }

    /// <summary>Starts an effect loop; one already running goes on.</summary>
    public void StartLoop(string name)
    {
        if (!_sounds.TryGetValue(name, out var e) || _loops.Contains(e)) return;
        _loops.Add(e);
        Reconcile();
    }

    public void StopLoop(string name)
    {
        if (!_sounds.TryGetValue(name, out var e) || !_loops.Remove(e)) return;
        Reconcile();
    }

    /// <summary>Makes a sound the music track, looping; the track already playing goes on, another one is replaced.</summary>
    public void PlayMusic(string name)
    {
        if (!_sounds.TryGetValue(name, out var e) || _music == e) return;
        _music = e;
        Reconcile();
    }

    public void StopMusic()
    {
        _music = null;
        Reconcile();
    }

    /// <summary>Stops the loops and the music: what a scene asked for ends with it.</summary>
    public void StopAll()
    {
        _loops.Clear();
        _music = null;
        Reconcile();
    }

    /// <summary>Frame start: the time voices are measured by (real seconds), and a fresh log of started sounds.</summary>
    internal void BeginFrame(double now)
    {
        _now = now;
        _started.Clear();
        // A switch flipped in the tuning menu (or the settings cleared) since the last frame.
        Reconcile();
    }

    /// <summary>Frame end: the sink keeps its loops fed.</summary>
    internal void EndFrame() => _sink?.Update();

    // Brings what loops to what is asked for and switched on; stops first, so a track handing over to another never overlaps it.
    private void Reconcile()
    {
        var soundOn = SoundOn;
        var musicOn = MusicOn;
        foreach (var e in _sounds.Values)
        {
            if (!e.Looping || Wanted(e, soundOn, musicOn)) continue;
            e.Looping = false;
            _sink?.StopLoop(e.Sound);
        }
        foreach (var e in _sounds.Values)
        {
            if (e.Looping || !Wanted(e, soundOn, musicOn)) continue;
            e.Looping = true;
            _started.Add(e.Sound.Name);
            _sink?.StartLoop(e.Sound);
        }
    }

    private bool Wanted(Entry e, bool soundOn, bool musicOn) => e == _music ? musicOn : soundOn && _loops.Contains(e);

    private int FreeVoice(Entry e)
    {
        for (var i = 0; i < e.VoiceEnds.Length; i++)
            if (e.VoiceEnds[i] <= _now) return i;
        return -1;
    }

    private sealed class Entry(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public double[] VoiceEnds { get; } = new double[sound.MaxVoices];
        public double LastStart { get; set; } = double.NegativeInfinity;
        public bool Looping { get; set; }
    }
}
