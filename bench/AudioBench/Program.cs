using System.Diagnostics;
using System.Globalization;
using PopRoad.Engine;
using PopRoad.Game;
using PopRoad.Raylib;

// Milliseconds to make all of the game's sounds (the first time, compiling the code with it, then the best of ten),
// and managed bytes allocated per frame while sounds, loops and the music are asked for every frame, on the audio
// device when one opens (run with ALSA_CONFIG_PATH pointing at a null device on a machine without sound) and
// through the engine's mixer alone. First, each sound's peak and loudness (SoundTable).
// Usage: AudioBench [frames, default 3000]
var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 3000;

SoundTable.Print(GameSounds.Make());
var watch = Stopwatch.StartNew();
var sounds = GameSounds.Make();
var first = watch.Elapsed.TotalMilliseconds;
var best = double.MaxValue;
for (var i = 0; i < 10; i++)
{
    watch.Restart();
    GameSounds.Make();
    best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
}
var seconds = sounds.Sum(s => s.Duration);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"synthesis: {sounds.Count} sounds, {seconds:F2} s of samples, first {first:F1} ms, best {best:F1} ms (target < 100 ms)"));

string[] effects = [GameSounds.Tap, GameSounds.Pop, GameSounds.Explosion, GameSounds.GiantExplosion, GameSounds.ScoreBlue, GameSounds.Coin];
Runtime Start()
{
    var runtime = new Runtime(new CodeSceneSource().Add("empty", _ => { }));
    runtime.Audio.AddRange(GameSounds.Make());
    runtime.LoadNow(0);
    return runtime;
}
void Frame(Runtime runtime, int i)
{
    foreach (var name in effects) runtime.Audio.Play(name);
    if (i % 120 == 0) runtime.Audio.StartLoop(GameSounds.FeverLoop);
    if (i % 120 == 60) runtime.Audio.StopLoop(GameSounds.FeverLoop);
    if (i % 300 == 0) runtime.Audio.PlayMusic(i % 600 == 0 ? GameSounds.Music : GameSounds.FeverLoop);
    runtime.RunFrame(1f / 60f);
}
void Measure(string label, Runtime runtime)
{
    // Every path runs once before measuring.
    for (var i = 0; i < 700; i++) Frame(runtime, i);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var allocating = 0;
    var last = before;
    for (var i = 0; i < frames; i++)
    {
        Frame(runtime, i);
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (now != last) allocating++;
        last = now;
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label}: {frames} frames, {allocating} allocating, {(last - before) / (double)frames:F1} bytes/frame (target 0)"));
}

var played = Start();
using (RaylibAudioStream.Open(played.Audio, Console.Error)) Measure("playing", played);
// The same requests mixed as a headless run would, into a file that keeps nothing.
var mixed = Start();
mixed.Audio.Attach(new AudioMixer(new WaveRecorder(Stream.Null, 1f / 60f)));
Measure("mixing", mixed);
