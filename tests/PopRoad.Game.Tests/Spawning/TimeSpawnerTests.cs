/*
 * Checks when TimeSpawner makes its copies, how many it makes, how they are placed, and that it
 * takes waiting objects from its pool first. Dropper builds a scene with one spawner and its
 * template; SpawnTimes steps the stage frame by frame and records when the spawner's list grows.
 * Time moves only through the stage's frames of 1/64 s, so expected times can be compared exactly.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

public class TimeSpawnerTests
{
    private static (SpawnStage Stage, TimeSpawner Spawner, Material Mat) Dropper(
        int max, float startTime = 0.5f, float time = 0.25f, bool withMat = false)
    {
        TimeSpawner spawner = null!;
        // Returned in every case but given to the spawner only when withMat is set.
        var mat = new Material { Color = Color.Red };
        var stage = new SpawnStage(scene =>
        {
            var holder = scene.CreateObject("Dropper");
            holder.Transform.Position = new Vector3(1, 8, 2);
            // The spawner and its template are turned about different axes, so a copy that took
            // over either rotation would not pass as unturned.
            holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            spawner = holder.AddComponent<TimeSpawner>();
            spawner.obj = scene.CreateObject("Crate");
            spawner.obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
            spawner.obj.AddComponent<Renderer>();
            spawner.max = max;
            spawner.startTime = startTime;
            spawner.time = time;
            if (withMat) spawner.mat = mat;
        });
        return (stage, spawner, mat);
    }

    /// <summary>Runs the stage for some seconds and notes the game time of each new copy.</summary>
    private static List<double> SpawnTimes(SpawnStage stage, TimeSpawner spawner, double seconds)
    {
        var times = new List<double>();
        // Starts from the present count, so copies made before the call are left out of the times.
        var seen = spawner.objects.Count;
        // A fraction of a frame rounds up: 1.1 s is 70.4 frames, so 71 are run.
        for (var i = 0; i < seconds * 64; i++)
        {
            stage.Frames(1);
            for (; seen < spawner.objects.Count; seen++) times.Add(stage.Time);
        }
        return times;
    }

    [Theory]
    [InlineData(0, new double[0])]
    [InlineData(1, new[] { 0.5 })]
    [InlineData(3, new[] { 0.5, 0.75, 1.0 })] // first after startTime, then every time, never past max
    public void MakesExactlyMaxCopiesAtItsTimes(int max, double[] expected)
    {
        var (stage, spawner, _) = Dropper(max);
        using (stage)
        {
            // Started in the first frame, at 1/64 s.
            var times = SpawnTimes(stage, spawner, 4);
            // The delay counts from the first frame, so the first copy comes at 0.5 + 0.015625 s.
            // These values are exact in binary, which is why no tolerance is needed.
            Assert.Equal(expected.Select(t => t + SpawnStage.Frame), times);
            Assert.Equal(max, spawner.currentNb);
            Assert.Equal(max, spawner.objects.Count);
        }
    }

    [Theory]
    [InlineData(10_000)]
    [InlineData(10_001)]
    [InlineData(int.MaxValue)]
    public void Max_beyond_ten_thousand_drops_one_per_period_up_to_the_limit(int max)
    {
        var (stage, spawner, _) = Dropper(max, startTime: 0, time: 0);
        using (stage)
        {
            // With no delay and no period there is one drop a frame; the ten frames beyond the
            // limit would reveal a drop too many.
            stage.Frames(10_010);

            Assert.Empty(stage.Errors);
            Assert.Equal(SpawnGuard.MaxCopies, spawner.objects.Count); // one a frame with no period, and no more
            Assert.Equal(SpawnGuard.MaxCopies, spawner.currentNb);
            Assert.True(spawner.objects.Capacity >= SpawnGuard.MaxCopies); // every drop was given room at the start
            Assert.True(spawner.objects.Capacity < 2 * SpawnGuard.MaxCopies); // and no room beyond the limit
        }
    }

    [Fact]
    public void Max_beyond_ten_thousand_keeps_its_period()
    {
        var (stage, spawner, _) = Dropper(int.MaxValue);
        using (stage)
        {
            // The window of 1.1 s takes in the first three drops and ends before the fourth, due
            // at about 1.27 s.
            Assert.Equal(new[] { 0.5, 0.75, 1.0 }.Select(t => t + SpawnStage.Frame), SpawnTimes(stage, spawner, 1.1));
            Assert.Empty(stage.Errors);
        }
    }

    [Fact]
    public void Copies_stand_at_the_spawner_unturned_unparented_with_the_given_material()
    {
        var (stage, spawner, mat) = Dropper(2, startTime: 0, withMat: true);
        using (stage)
        {
            stage.Frames(64);
            Assert.Equal(2, spawner.objects.Count);
            foreach (var copy in spawner.objects)
            {
                Assert.Equal(new Vector3(1, 8, 2), copy.Transform.Position);
                Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
                Assert.Null(copy.Transform.Parent);
                Assert.Same(mat, copy.GetComponent<Renderer>()!.EffectiveMaterial);
            }
            Assert.Null(spawner.obj!.GetComponent<Renderer>()!.EffectiveMaterial); // the template keeps its own look
        }
    }

    /// <summary>
    /// A switched-off component still makes its copies, while a switched-off object loses its
    /// routine for good. In the first case the total of 5 is the copy at 0.5 s, the one at 1.5 s
    /// made while off, and the three later ones.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2.5, 3.5, 4.5 }, 5)] // the routine kept its pace while the component was off
    [InlineData(true, new double[0], 1)] // switching the object off ended the routine, and nothing starts it again
    public void ReEnablingNeitherRestartsTheCountNorTheTiming(bool wholeObject, double[] laterTimes, int count)
    {
        var (stage, spawner, _) = Dropper(5, startTime: 0.5f, time: 1f);
        using (stage)
        {
            stage.Frames(40); // 0.625 s: the first copy is out
            Assert.Single(spawner.objects);
            if (wholeObject) spawner.Owner.SetActive(false);
            else spawner.Enabled = false;
            stage.Frames(64); // a copy is due at 1.5 s
            if (wholeObject) spawner.Owner.SetActive(true);
            else spawner.Enabled = true;
            // Recording starts at 104 frames, 1.625 s, so the copy made while the component was
            // off is in currentNb but not in these times.
            var times = SpawnTimes(stage, spawner, 4);

            Assert.Equal(laterTimes.Select(t => t + SpawnStage.Frame), times);
            Assert.Equal(count, spawner.currentNb);
        }
    }

    [Fact]
    public void Objects_waiting_in_the_pool_are_dropped_before_any_copy_is_made_and_without_allocating()
    {
        var (stage, spawner, _) = Dropper(4, startTime: 0.5f, time: 0.25f);
        using (stage)
        {
            // The pool holds one object in use followed by two that are off. The spawner has to
            // pass over the first and take the others in order.
            var waiting = new SceneObject[2];
            for (var i = 0; i < waiting.Length; i++)
            {
                waiting[i] = spawner.Scene.CreateObject("Waiting" + i);
                waiting[i].Transform.Position = new Vector3(-5, 0, 0);
                waiting[i].SetActive(false);
                spawner.pool.Add(waiting[i]);
            }
            var taken = spawner.Scene.CreateObject("AlreadyOn");
            spawner.pool.Insert(0, taken); // switched on: not free to take
            // These frames let the spawner start, with whatever that allocates, before measuring
            // begins. The first drop is still to come.
            stage.Frames(8);

            var before = GC.GetAllocatedBytesForCurrentThread();
            // Ends at frame 52. The drops fall on frames 33 and 49, and the third, which needs a
            // new copy and so allocates, waits until frame 65.
            stage.Frames(44); // 0.8 s: two drops, both from the pool
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // The counter covers this thread alone, so tests running on other threads do not
            // disturb it.
            Assert.Equal(0, allocated);
            Assert.Equal(waiting, spawner.objects);
            Assert.All(waiting, w => Assert.True(w.ActiveSelf));
            Assert.All(waiting, w => Assert.Equal(new Vector3(1, 8, 2), w.Transform.Position));
            // Ends at frame 84, after the third and fourth drops on frames 65 and 81.
            stage.Frames(32); // the pool is spent: the later drops are copies of the template
            Assert.Equal(4, spawner.objects.Count);
            Assert.DoesNotContain(taken, spawner.objects);
            Assert.All(spawner.objects.Skip(2), copy => Assert.Equal("Crate", copy.Name));
        }
    }
}
