namespace PopRoad.Engine;

/// <summary>
/// The runtime's sounds: components ask for them by name (<c>Audio.Play("pop")</c>). One voice pool holds every
/// sound's voices: a request plays on a free voice of its sound, unless all of them still ring or the sound started
/// less than its minimum gap ago. Loops (a fever hum) and one music track play until stopped; a scene change stops
/// them. The stored switches <see cref="SoundKey"/> and <see cref="MusicKey"/> (integers, 0 is off, missing is on)
/// are read as they are, so the tuning menu takes effect at once; so are the volumes <see cref="SoundVolumeKey"/>
/// (effects and interface) and <see cref="MusicVolumeKey"/> (floats 0 to 1, missing is 1). Without a sink (headless
/// runs, no device) the same decisions are made and logged, and nothing is heard.
/// </summary>
public sealed class AudioPlayer
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";

    private readonly StoredSettings _settings;
    private readonly Dictionary<string, Entry> _sounds = new(StringComparer.Ordinal);
    private readonly List<Entry> _loops = new(4);
    private readonly List<string> _started = new(16);
    private Entry? _music;
    private IAudioSink? _sink;
    private double _now;
    private float _sentSoundVolume = float.NaN;
    private float _sentMusicVolume = float.NaN;

    public AudioPlayer(StoredSettings settings) => _settings = settings;

    public bool SoundOn => _settings.GetInt(SoundKey, 1) != 0;
    public bool MusicOn => _settings.GetInt(MusicKey, 1) != 0;
    public float SoundVolume => Volume(SoundVolumeKey);
    public float MusicVolume => Volume(MusicVolumeKey);

    /// <summary>Names of the sounds, loops and music started in this frame, in the order they started.</summary>
    public IReadOnlyList<string> StartedThisFrame => _started;

    /// <summary>The music track asked for, if any; it is heard only while <see cref="MusicOn"/>.</summary>
    public string? Music => _music?.Sound.Name;

    /// <summary>True while a sink (a device's mixer or a recording) receives the sounds; false while they go nowhere.</summary>
    public bool HasOutput => _sink is not null;

    public void Add(Sound sound)
    {
        if (!_sounds.TryAdd(sound.Name, new Entry(sound))) throw new ArgumentException($"a sound named \"{sound.Name}\" is already added",
            nameof(sound));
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
        _sentSoundVolume = float.NaN;
        _sentMusicVolume = float.NaN;
        if (sink is null) return;
        SendVolumes();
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
        // A switch flipped or a slider moved in the tuning menu (or the settings cleared) since the last frame.
        Reconcile();
        SendVolumes();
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

    private void SendVolumes()
    {
        if (_sink is null) return;
        // A switch turned off also silences what still rings, at once rather than when it ends.
        var sound = SoundOn ? SoundVolume : 0f;
        var music = MusicOn ? MusicVolume : 0f;
        // Compared as bits: the first send after attaching (NaN) always goes.
        if (BitConverter.SingleToInt32Bits(sound) != BitConverter.SingleToInt32Bits(_sentSoundVolume))
        {
            _sink.SetVolume(SoundGroup.Effects, sound);
            _sink.SetVolume(SoundGroup.Interface, sound);
            _sentSoundVolume = sound;
        }
        if (BitConverter.SingleToInt32Bits(music) != BitConverter.SingleToInt32Bits(_sentMusicVolume))
        {
            _sink.SetVolume(SoundGroup.Music, music);
            _sentMusicVolume = music;
        }
    }

    // A hand-edited settings file may hold a whole number or a value out of range: both still mean a volume.
    private float Volume(string key)
    {
        if (!_settings.TryGetValue(key, out var value)) return 1f;
        var volume = value switch
        {
            float f => f,
            int i => i,
            _ => 1f,
        };
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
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
