using PopRoad.Engine;

namespace PopRoad.Game.Tests.Sounds;

/// <summary>
/// Gives a runtime a silent stand-in for each of the game's sounds, with no gap and voices to spare, so every request
/// the game makes reaches this sink and is written down: one-shots in <see cref="Played"/>, loop starts and stops in
/// <see cref="Loops"/>.
/// </summary>
internal sealed class SoundRecorder : IAudioSink
{
    public static readonly IReadOnlyList<string> Names = GameSounds.Make().Select(s => s.Name).ToList();

    public List<string> Played { get; } = new();
    public List<string> Loops { get; } = new();

    public static SoundRecorder Listen(Runtime runtime)
    {
        foreach (var name in Names) runtime.Audio.Add(new Sound(name, new float[441], maxVoices: 64, minGap: 0f));
        var recorder = new SoundRecorder();
        runtime.Audio.Attach(recorder);
        return recorder;
    }

    public void Load(Sound sound) { }
    public void Play(Sound sound, int voice) => Played.Add(sound.Name);
    public void StartLoop(Sound sound) => Loops.Add("start " + sound.Name);
    public void StopLoop(Sound sound) => Loops.Add("stop " + sound.Name);
    public void SetVolume(SoundGroup group, float volume) { }
    public void Update() { }
}
