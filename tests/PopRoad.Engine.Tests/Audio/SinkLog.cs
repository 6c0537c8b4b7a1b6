namespace PopRoad.Engine.Tests.Audio;

/// <summary>An audio sink that writes down what it was told, one line per call.</summary>
internal sealed class SinkLog : IAudioSink
{
    public List<string> Calls { get; } = new();

    public List<string> Take()
    {
        var taken = Calls.ToList();
        Calls.Clear();
        return taken;
    }

    public void Load(Sound sound) => Calls.Add($"load {sound.Name}");
    public void Play(Sound sound, int voice) => Calls.Add($"play {sound.Name} {voice}");
    public void StartLoop(Sound sound) => Calls.Add($"loop {sound.Name}");
    public void StopLoop(Sound sound) => Calls.Add($"stop {sound.Name}");
    public void SetVolume(SoundGroup group, float volume) { }
    public void Update() { }
}
