/*
 * Checks the Utils component: its pool of reusable objects, its copies at a transform, its
 * particle and ray helpers, and the rule of one live instance per runtime. Pool builds a scene
 * with one Utils, a template and a list of entries, and the pool tests call GetInactiveObject and
 * GetNewObject on that list. The instance tests build their own stages, since Utils.Instance
 * follows the runtime current on the thread, and that changes as stages are made, disposed or
 * loaded with another scene.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

public class UtilsTests
{
    /// <summary>
    /// Place and turn differ from the defaults, so a copy left at the origin or unturned is
    /// noticed.
    /// </summary>
    private static readonly Vector3 PoolPlace = new(3, 1, -2);
    private static readonly Quaternion PoolTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    /// <summary>A scene with a pool at <see cref="PoolPlace"/>, a switched-on template and a list of entries, on or off as given.</summary>
    private static (SpawnStage Stage, Utils Utils, SceneObject Template, List<SceneObject> List) Pool(params bool[] entriesOn)
    {
        // These are filled by the callback below, which the SpawnStage constructor runs when it
        // loads the scene, so they are set by the time the method returns.
        Utils utils = null!;
        SceneObject template = null!;
        var list = new List<SceneObject>();
        var stage = new SpawnStage(scene =>
        {
            var holder = scene.CreateObject("Utils");
            holder.Transform.Position = PoolPlace;
            holder.Transform.Rotation = PoolTurn;
            utils = holder.AddComponent<Utils>();
            template = scene.CreateObject("Template");
            // Away from the pool, to tell a copy put at the pool's place from one that kept the
            // template's.
            template.Transform.Position = new Vector3(50, 0, 0);
            for (var i = 0; i < entriesOn.Length; i++)
            {
                var entry = scene.CreateObject("E" + i);
                entry.SetActive(entriesOn[i]);
                list.Add(entry);
            }
        });
        return (stage, utils, template, list);
    }

    /// <summary>
    /// The expected number is an index into the list, and -1 means that no entry is free, either
    /// because the list is empty or because all its entries are on.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], -1)]
    [InlineData(new[] { true, true }, -1)]
    [InlineData(new[] { false }, 0)]
    [InlineData(new[] { true, false, false }, 1)] // the lowest free index, not the last
    [InlineData(new[] { true, true, false }, 2)]
    public void FreeEntryIsTheFirstSwitchedOffOne(bool[] entriesOn, int expected)
    {
        var (stage, utils, template, list) = Pool(entriesOn);
        using (stage)
        {
            // GetNewObject may add to the list, so the entries are noted first. A free entry must
            // leave the list as it was, and otherwise exactly one copy is added at the end.
            var before = list.ToList();

            var free = utils.GetInactiveObject(list);
            // Comes after GetInactiveObject, which only searches. In the other order a full list
            // would already have grown before the search was checked.
            var got = utils.GetNewObject(list, template);

            Assert.Equal(expected < 0 ? null : before[expected], free);
            if (expected >= 0)
            {
                Assert.Same(before[expected], got);
                Assert.False(got.ActiveSelf); // handed out still off: switching it on is the caller's task
                Assert.Equal(before, list);
                Assert.Same(got, utils.GetNewObject(list, template)); // not switched on: the same entry again
            }
            else
            {
                Assert.Equal(before.Count + 1, list.Count);
                Assert.Same(got, list[^1]);
                Assert.NotSame(template, got);
            }
        }
    }

    [Fact]
    public void Full_pool_grows_by_one_copy_per_call_at_the_pools_place()
    {
        var (stage, utils, template, list) = Pool(true);
        using (stage)
        {
            var first = utils.GetNewObject(list, template);
            // The first copy is switched on, as its template is, so it counts as busy and the
            // second call has to make another.
            var second = utils.GetNewObject(list, template);

            Assert.Equal(3, list.Count);
            Assert.Equal([first, second], list.Skip(1));
            Assert.NotSame(first, second);
            foreach (var copy in new[] { first, second })
            {
                Assert.True(copy.ActiveSelf); // a copy takes its template's active state
                Assert.Null(copy.Transform.Parent);
                Assert.True(Vector3.Distance(PoolPlace, copy.Transform.Position) < 1e-5f);
                Assert.True(Math.Abs(Quaternion.Dot(PoolTurn, copy.Transform.Rotation)) > 0.99999f);
            }

            // Switching a copy off is all it takes to give it back: the next call returns it and
            // the list stays at three.
            first.SetActive(false);
            Assert.Same(first, utils.GetNewObject(list, template));
            Assert.Equal(3, list.Count);
        }
    }

    /// <summary>
    /// What makes an entry busy is its own switch, not whether it is active in the scene. An entry
    /// that is on beneath a switched-off parent must not be handed out.
    /// </summary>
    [Fact]
    public void Entry_switched_on_under_an_inactive_parent_is_busy_and_a_destroyed_one_is_never_handed_out()
    {
        var (stage, utils, template, list) = Pool(true, false);
        using (stage)
        {
            var parent = stage.Scene.CreateObject("Off");
            parent.SetActive(false);
            list[0].Transform.SetParent(parent.Transform);
            utils.Destroy(list[1]);
            // The frame lets the requested destruction take effect before the pool is searched.
            stage.Frames(1);
            Assert.False(list[0].ActiveInScene);

            Assert.Null(utils.GetInactiveObject(list));
            var got = utils.GetNewObject(list, template);
            // The destroyed entry keeps its slot: E0, the destroyed E1 and the new copy make
            // three.
            Assert.Equal(3, list.Count);
            Assert.Same(list[2], got);
        }
    }

    /// <summary>
    /// The first Utils to wake stays. A later one in the same scene removes the object it sits on,
    /// children included, so a Utils should not share an object with anything that must survive.
    /// </summary>
    [Fact]
    public void Second_pool_removes_its_whole_object_and_the_next_scene_takes_over()
    {
        Utils first = null!, second = null!, next = null!, nextSecond = null!;
        using var stage = new SpawnStage(
            scene =>
            {
                first = scene.CreateObject("Pool A").AddComponent<Utils>();
                var other = scene.CreateObject("Pool B");
                scene.CreateObject("Child", other.Transform);
                second = other.AddComponent<Utils>();
            },
            scene =>
            {
                next = scene.CreateObject("Pool C").AddComponent<Utils>();
                nextSecond = scene.CreateObject("Pool D").AddComponent<Utils>();
            });
        stage.Frames(1);

        Assert.Same(first, Utils.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.Null(stage.Scene.Find("Pool B"));
        Assert.Null(stage.Scene.Find("Pool B/Child"));
        // Four unit directions in quarter turns, starting at +Z. The removed second pool never
        // filled its list.
        Assert.Equal([Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX], first.vectors);
        Assert.Empty(second.vectors);

        stage.LoadDuringFrame(1);

        Assert.Same(next, Utils.Instance); // the old one left with its scene: absent, not in the way
        Assert.Equal(4, next.vectors.Count);
        // The new scene came in after the previous frame, so its own second pool needs a frame to
        // be removed.
        stage.Frames(1);
        Assert.True(nextSecond.Owner.IsDestroyed);
    }

    [Fact]
    public void Instance_is_absent_before_any_pool_wakes_and_after_its_scene_left()
    {
        // The second scene is left empty, so after the load there is no Utils to take over and
        // Instance has to become null.
        using var stage = new SpawnStage(scene => scene.CreateObject("Pool").AddComponent<Utils>(), _ => { });
        Assert.NotNull(Utils.Instance);
        stage.LoadDuringFrame(1);
        Assert.Null(Utils.Instance);
    }

    [Fact]
    public void Copies_at_a_transform_come_unparented_at_its_world_place()
    {
        var (stage, utils, template, _) = Pool();
        using (stage)
        {
            var spawner = stage.Scene.CreateObject("Spawner").AddComponent<CallSpawner>();
            var parent = stage.Scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Rotation = PoolTurn;
            var at = stage.Scene.CreateObject("At", parent.Transform).Transform;
            // The parent's quarter turn about Y carries the local (0, 2, 5) to (5, 2, 0), and its
            // position adds 10 on X. That gives the world place (15, 2, 0) expected below.
            at.LocalPosition = new Vector3(0, 2, 5);
            // Switched off to show that copies take the template's state here too.
            template.SetActive(false);

            // The Utils method and the CallSpawner method are held to the same result.
            foreach (var copy in new[] { utils.SpawnObjAtTransform(template, at), spawner.SpawnAtTransform(template, at) })
            {
                Assert.Null(copy.Transform.Parent);
                Assert.False(copy.ActiveSelf);
                Assert.True(Vector3.Distance(new Vector3(15, 2, 0), copy.Transform.Position) < 1e-4f);
                Assert.True(Math.Abs(Quaternion.Dot(at.Rotation, copy.Transform.Rotation)) > 0.99999f);
            }
        }
    }

    [Fact]
    public void Particle_colour_takes_the_given_alpha_and_ray_returns_the_first_object_hit()
    {
        var (stage, utils, _, _) = Pool();
        using (stage)
        {
            var ps = stage.Scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
            // The colour passed in has an alpha of 1; the separate argument replaces it and red
            // stays as given.
            utils.SetPsColor(ps, new Color(1, 0, 0, 1), 0.5f);
            Assert.Equal(new Color(1, 0, 0, 0.5f), ps.StartColor);

            var near = stage.Scene.CreateObject("Near");
            near.Transform.Position = new Vector3(0, 0, 5);
            near.AddComponent<BoxCollider>();
            var far = stage.Scene.CreateObject("Far");
            // On the same line and within the ray's length of 20, so returning Near shows that the
            // closer object wins.
            far.Transform.Position = new Vector3(0, 0, 9);
            far.AddComponent<BoxCollider>();
            stage.Frames(1);

            Assert.Same(near, utils.GetRay(Vector3.Zero, Vector3.UnitZ, 20));
            Assert.Null(utils.GetRay(Vector3.Zero, Vector3.UnitZ, 4)); // too short to reach
            Assert.Null(utils.GetRay(Vector3.Zero, -Vector3.UnitZ, 20));
        }
    }

    /// <summary>
    /// Making a second stage enters its runtime on top of the first, and disposing it brings the
    /// first back. Instance follows that, while each runtime's Utils lives on.
    /// </summary>
    [Fact]
    public void Each_runtime_keeps_its_own_utils_so_two_matches_on_one_thread_do_not_destroy_each_others()
    {
        using var here = new SpawnStage(scene => scene.CreateObject("Utils").AddComponent<Utils>());
        var mine = Utils.Instance!;
        using (var there = new SpawnStage(scene => scene.CreateObject("Utils").AddComponent<Utils>()))
        {
            var theirs = Utils.Instance!;
            // Runs the outer stage while the inner runtime is the current one. Its Utils must not
            // take the other for a rival and remove itself.
            here.Frames(1);
            there.Frames(1);

            Assert.NotSame(mine, theirs);
            Assert.False(mine.Owner.IsDestroyed);
            Assert.False(theirs.Owner.IsDestroyed);
            // InstanceFor starts from a component and finds the Utils of the runtime that
            // component belongs to.
            Assert.Same(theirs, Utils.InstanceFor(there.Scene.Find("Utils")!.GetComponent<Utils>()!));
        }
        Assert.Same(mine, Utils.Instance);
    }

    [Fact]
    public void Each_thread_keeps_its_own_utils_so_matches_side_by_side_do_not_destroy_each_others()
    {
        using var here = new SpawnStage(scene => scene.CreateObject("Utils").AddComponent<Utils>());
        var mine = Utils.Instance;
        Utils? theirs = null;
        var other = new Thread(() =>
        {
            // The stage is made and disposed on the new thread, because the current runtime is
            // kept per thread.
            using var there = new SpawnStage(scene => scene.CreateObject("Utils").AddComponent<Utils>());
            theirs = Utils.Instance;
        });
        other.Start();
        // Waiting for the thread to end guarantees that the value it wrote to theirs is visible
        // here.
        other.Join();

        Assert.NotNull(mine);
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        // The other thread's stage has come and gone, and this thread's instance is unchanged.
        Assert.Same(mine, Utils.Instance);
    }
}
