using System.Diagnostics;
using System.Globalization;
using PopRoad.Engine;
using PopRoad.Game;
using PopRoad.Raylib;

// Milliseconds to make all of the game's sounds (the first time, compiling the code with it, then the best of ten),
// and managed bytes allocated per frame while sounds, loops and the music are asked for every frame, on the audio
// device when one opens (run with ALSA_CONFIG_PATH pointing at a null device on a machine without sound).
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

var runtime = new Runtime(new CodeSceneSource().Add("empty", _ => { }));
runtime.Audio.AddRange(sounds);
runtime.LoadNow(0);
using var device = RaylibAudioStream.Open(runtime.Audio, Console.Error);
string[] effects = [GameSounds.Tap, GameSounds.Pop, GameSounds.Explosion, GameSounds.GiantExplosion, GameSounds.ScoreBlue, GameSounds.Coin];
void Frame(int i)
{
    foreach (var name in effects) runtime.Audio.Play(name);
    if (i % 120 == 0) runtime.Audio.StartLoop(GameSounds.FeverLoop);
    if (i % 120 == 60) runtime.Audio.StopLoop(GameSounds.FeverLoop);
    if (i % 300 == 0) runtime.Audio.PlayMusic(i % 600 == 0 ? GameSounds.Music : GameSounds.FeverLoop);
    runtime.RunFrame(1f / 60f);
}
// Every path runs once before measuring: the loops' streams are made the first time they play.
for (var i = 0; i < 700; i++) Frame(i);
var before = GC.GetAllocatedBytesForCurrentThread();
var allocating = 0;
var last = before;
for (var i = 0; i < frames; i++)
{
    Frame(i);
    var now = GC.GetAllocatedBytesForCurrentThread();
    if (now != last) allocating++;
    last = now;
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"playing: {frames} frames, {allocating} allocating, {(last - before) / (double)frames:F1} bytes/frame (target 0)"));
