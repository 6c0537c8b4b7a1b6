/*
 * Builds the whole scene in code, plays it unmeasured until the component code has run many times,
 * then steps the same runtime on and prints averages over the measured frames.
 */
using System.Diagnostics;
using PopRoad.Bench;
using PopRoad.Engine;

// 10,000 objects with three components each, stepped headless at 1/60 s: time and managed allocation per frame.
const int objectCount = 10_000;
const int warmupFrames = 300;
const int measuredFrames = 3_000;

var runtime = new Runtime(new CodeSceneSource().Add("bench", scene =>
{
    for (var i = 0; i < objectCount; i++)
    {
        var obj = scene.CreateObject("Object" + i);
        obj.AddComponent<Counter>();
        obj.AddComponent<Mover>();
        obj.AddComponent<Stepper>();
    }
}));
runtime.LoadNow(0);

for (var i = 0; i < warmupFrames; i++) runtime.RunFrame(1 / 60f);

// Clears the garbage left by building the scene and warming up, so that a collection caused by it
// is less likely to land in the timed loop.
GC.Collect();
GC.WaitForPendingFinalizers();
var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
for (var i = 0; i < measuredFrames; i++) runtime.RunFrame(1 / 60f);
watch.Stop();
var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

Console.WriteLine($"objects: {objectCount}, components: {objectCount * 3}, frames measured: {measuredFrames}");
Console.WriteLine($"ms per frame: {watch.Elapsed.TotalMilliseconds / measuredFrames:F3}");
Console.WriteLine($"bytes allocated per frame: {(double)bytes / measuredFrames:F1}");
