/*
 * Times the physics world alone, by calling its step directly instead of running whole frames.
 * Each Measure call builds its own runtime and scene from the same random seed, so both broad
 * phases start from an identical layout. Its local Advance moves the runners, pushes some parts
 * and steps the world, first unmeasured, then under the watch. Ray casts follow against the scene
 * as the last step left it, and only the grid run's ray figures are printed.
 */
using System.Diagnostics;
using System.Numerics;
using PopRoad.Engine;

// Step time of a road-sized scene: 10,000 static tiles, 1,000 kinematic runners moved by code across them and
// 1,000 dynamic parts kept flying and landing; once with the grid broad phase and once testing all pairs.
const int side = 100;
const int runnerCount = 1000;
const int partCount = 1000;
const float dt = 0.02f;
const int rayCount = 20_000;

// The step counts may differ because Measure divides time and bytes by its own count.
var grid = Measure(allPairs: false, steps: 500);
var allPairs = Measure(allPairs: true, steps: 20);
Console.WriteLine($"colliders: {side * side} static + {runnerCount + partCount} moving");
Console.WriteLine(
    $"grid broad phase:  {grid.StepMs,8:F3} ms per step  ({grid.Contacts} contact rows, {grid.BytesPerStep:F0} bytes allocated per step)");
Console.WriteLine($"all pairs:         {allPairs.StepMs,8:F3} ms per step");
Console.WriteLine($"ratio all pairs / grid: {allPairs.StepMs / grid.StepMs:F1}");
Console.WriteLine($"ray cast: {grid.RayMicroseconds:F2} µs per ray ({grid.RayHits} of {rayCount} hit)");
return;

static (double StepMs, int Contacts, double BytesPerStep, double RayMicroseconds, int RayHits) Measure(bool allPairs, int steps)
{
    var runners = new List<SceneObject>();
    var parts = new List<PhysicsBody>();
    var random = new Random(7);
    var runtime = new Runtime(new CodeSceneSource().Add("bench", s =>
    {
        for (var x = 0; x < side; x++)
            for (var z = 0; z < side; z++)
            {
                var tile = s.CreateObject("Tile");
                // The tile is 0.2 thick and centred at -0.1, so its top lies at y = 0; the 1.05
                // spacing leaves gaps of 0.05.
                tile.Transform.Position = new Vector3(x * 1.05f, -0.1f, z * 1.05f);
                tile.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
            }
        for (var i = 0; i < runnerCount; i++)
        {
            var runner = s.CreateObject("Runner");
            runner.Transform.Position = new Vector3(random.NextSingle() * 100f, 0.6f, random.NextSingle() * 100f);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.25f;
            capsule.Height = 1f;
            capsule.IsTrigger = true;
            runner.AddComponent<PhysicsBody>().IsKinematic = true;
            runners.Add(runner);
        }
        for (var i = 0; i < partCount; i++)
        {
            var part = s.CreateObject("Part");
            part.Transform.Position = new Vector3(random.NextSingle() * 100f, 1f + random.NextSingle() * 5f, random.NextSingle() * 100f);
            if (i % 2 == 0) part.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 0.3f);
            else part.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = part.AddComponent<PhysicsBody>();
            body.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
            parts.Add(body);
        }
    }));
    // The load must come before the first Advance: the scene builder fills the runner and part
    // lists that it walks.
    runtime.LoadNow(0);
    var world = runtime.Scene!.Physics;
    world.TestAllPairs = allPairs;

    // The step number picks the parts to push: step 105 pushes parts 5, 55 and so on to 955,
    // twenty in all, and a step not divisible by 5 pushes none.
    void Advance(int step)
    {
        for (var i = 0; i < runners.Count; i++)
        {
            var t = runners[i].Transform;
            var p = t.Position;
            // Wraps at the field's far edge, where the last row is centred at 99 * 1.05 = 103.95:
            // from there a runner goes to 0.05.
            t.Position = p with { Z = (p.Z + 0.1f) % 104f };
        }
        // Throw a tenth of the parts each second so that most are in the air or landing.
        for (var i = step % 50; i < parts.Count; i += 50)
            if (step % 5 == 0) parts[i].AddForce(new Vector3(random.NextSingle() * 200f - 100f, 600f, 0f), ForceMode.Force);
        world.Step(dt);
    }

    for (var i = 0; i < 100; i++) Advance(i);
    var watch = new Stopwatch();
    // Read after the watch is made, so that its allocation is not counted.
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < steps; i++)
    {
        watch.Start();
        Advance(100 + i);
        watch.Stop();
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
    // The count left by the last step, not a sum over the run.
    var contacts = world.ContactCount;
    var rayWatch = Stopwatch.StartNew();
    var hitCount = 0;
    for (var i = 0; i < rayCount; i++)
    {
        var origin = new Vector3(random.NextSingle() * 100f, 20f, random.NextSingle() * 100f);
        // Sideways drift is at most half the drop, so a ray reaches y = 0 within about 24.5 units,
        // well inside the limit of 100.
        var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -1f, random.NextSingle() - 0.5f));
        if (world.Rays.Raycast(origin, direction, out _, 100f)) hitCount++;
    }
    rayWatch.Stop();
    return (watch.Elapsed.TotalMilliseconds / steps, contacts, (double)allocated / steps,
        rayWatch.Elapsed.TotalMilliseconds * 1000.0 / rayCount, hitCount);
}
