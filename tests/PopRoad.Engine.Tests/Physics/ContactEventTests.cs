/*
 * Checks which begin and end events colliders receive, in what order and how often. ContactLog
 * components store each event as its kind followed by the other object's name, and the tests
 * compare whole lists, so a missing, repeated or misordered event fails. Several tests share the
 * runner and tile from BuildTrack and drive them with Track.MoveTo; the others build their own
 * scenes. Events arise during a step, so every change needs at least one step before the logs are
 * read.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Physics;

public class ContactEventTests
{
    // A kinematic runner moved by code along z over a static trigger tile (no body) that spans z in [4, 6].
    private sealed class Track
    {
        public required PhysicsScene Physics { get; init; }
        public required SceneObject Runner { get; init; }
        public required SceneObject Tile { get; init; }

        /// <summary>
        /// Looked up on each call, so it needs the component to be still attached; tests that
        /// remove an object or a log keep their own reference first.
        /// </summary>
        public ContactLog RunnerLog => Runner.GetComponent<ContactLog>()!;
        public ContactLog TileLog => Tile.GetComponent<ContactLog>()!;

        /// <summary>
        /// Places the runner directly and runs one step, so the events of that move are logged on
        /// return. Calling it with the current z simply steps the world.
        /// </summary>
        public void MoveTo(float z)
        {
            Runner.Transform.Position = new Vector3(0, 0.5f, z);
            Physics.Steps(1);
        }
    }

    private static Track BuildTrack()
    {
        SceneObject runner = null!, tile = null!;
        var physics = PhysicsScene.Build(s =>
        {
            tile = PhysicsScene.Box(s, "Tile", new Vector3(0, 0, 5), new Vector3(2, 0.2f, 2), trigger: true);
            tile.AddComponent<ContactLog>();
            runner = s.CreateObject("Runner");
            // At this height the capsule reaches down to y = -0.1 and the tile's top is at 0.1, so
            // they overlap vertically and z alone decides whether they touch.
            runner.Transform.Position = new Vector3(0, 0.5f, 0);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.2f;
            PhysicsScene.Body(runner, kinematic: true);
            runner.AddComponent<ContactLog>();
        });
        // The first step runs with the runner at z = 0, well short of the tile, so tests start
        // with empty logs.
        physics.Steps(1);
        return new Track { Physics = physics, Runner = runner, Tile = tile };
    }

    [Fact]
    public void A_kinematic_runner_crossing_a_static_trigger_tile_begins_once_stays_and_ends_once()
    {
        var track = BuildTrack();
        // The capsule's radius is 0.3, so its front reaches only 3.3 and the tile begins at 4.
        track.MoveTo(3f);
        Assert.Empty(track.RunnerLog.Events);
        track.MoveTo(4.5f);
        // Further moves inside the tile must add nothing to either log.
        track.MoveTo(5f);
        track.MoveTo(5.5f);
        Assert.Equal(["TriggerBegin Tile"], track.RunnerLog.Events);
        Assert.Equal(["TriggerBegin Runner"], track.TileLog.Events);
        track.MoveTo(7f);
        // A second step outside shows that the end is not repeated.
        track.MoveTo(9f);
        Assert.Equal(["TriggerBegin Tile", "TriggerEnd Tile"], track.RunnerLog.Events);
        Assert.Equal(["TriggerBegin Runner", "TriggerEnd Runner"], track.TileLog.Events);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below; an unmatched name would remove
    /// nothing.
    /// </summary>
    public static TheoryData<string> Removals
        => new() { "disable collider", "deactivate runner", "destroy runner", "disable tile collider", "deactivate tile" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_either_side_while_inside_ends_the_pair_once_at_the_next_step(string removal)
    {
        var track = BuildTrack();
        // Fetched before the removal, so the logs can still be read once the runner is destroyed.
        var (runnerLog, tileLog) = (track.RunnerLog, track.TileLog);
        track.MoveTo(5f);
        switch (removal)
        {
            case "disable collider": track.Runner.GetComponent<CapsuleCollider>()!.Enabled = false; break;
            case "deactivate runner": track.Runner.SetActive(false); break;
            case "destroy runner": track.Physics.Scene.Destroy(track.Runner); break;
            case "disable tile collider": track.Tile.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate tile": track.Tile.SetActive(false); break;
        }
        // Destruction takes effect at the end of this frame; the end is reported in the next step.
        track.Physics.Steps(1);
        // Extra steps would expose an end that is reported again.
        track.Physics.Steps(3);
        // A log on a deactivated or destroyed object does not hear the end, but its partner does.
        // Disabling only the collider leaves the object active, so both sides hear it.
        var tileSeesEnd = removal != "deactivate tile";
        var runnerSeesEnd = removal is not ("deactivate runner" or "destroy runner");
        Assert.Equal(tileSeesEnd ? ["TriggerBegin Runner", "TriggerEnd Runner"] : ["TriggerBegin Runner"], tileLog.Events);
        Assert.Equal(runnerSeesEnd ? ["TriggerBegin Tile", "TriggerEnd Tile"] : ["TriggerBegin Tile"], runnerLog.Events);
    }

    [Fact]
    public void A_listener_removed_in_play_hears_no_more_and_one_added_after_it_hears_the_next_pair()
    {
        var track = BuildTrack();
        var removed = track.TileLog;
        track.Physics.Scene.Destroy(removed);
        // The destruction is carried out by the end of this step, so the new log is added to a
        // tile that no longer has the old one.
        track.Physics.Steps(1);
        var added = track.Tile.AddComponent<ContactLog>();
        track.MoveTo(5f);
        track.MoveTo(9f);
        Assert.Empty(removed.Events);
        Assert.Equal(["TriggerBegin Runner", "TriggerEnd Runner"], added.Events);
    }

    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_begins_again()
    {
        var track = BuildTrack();
        track.MoveTo(5f);
        var capsule = track.Runner.GetComponent<CapsuleCollider>()!;
        capsule.Enabled = false;
        // The position is unchanged; the step is there to report the end before the collider
        // returns. Without it the off and on would fall between two steps.
        track.MoveTo(5f);
        capsule.Enabled = true;
        track.MoveTo(5f);
        Assert.Equal(["TriggerBegin Tile", "TriggerEnd Tile", "TriggerBegin Tile"], track.RunnerLog.Events);
    }

    [Fact]
    public void Moving_from_one_tile_onto_the_next_begins_the_second_before_the_first_ends()
    {
        SceneObject runner = null!;
        var physics = PhysicsScene.Build(s =>
        {
            PhysicsScene.Box(s, "A", new Vector3(0, 0, 0), new Vector3(1, 0.2f, 1), trigger: true);
            // Tile A covers z from -0.5 to 0.5 and B from 0.5 to 1.5, so they share an edge.
            PhysicsScene.Box(s, "B", new Vector3(0, 0, 1), new Vector3(1, 0.2f, 1), trigger: true);
            runner = PhysicsScene.Sphere(s, "Runner", new Vector3(0, 0.2f, 0), 0.3f);
            PhysicsScene.Body(runner, kinematic: true);
            runner.AddComponent<ContactLog>();
        });
        // The sphere's centre is 0.1 above the tiles' top, so it reaches about 0.28 along z there:
        // it meets B at z = 0.3 and leaves A at 0.8. The walk stops while still over B, hence no
        // end for B.
        for (var z = 0f; z <= 1.5f; z += 0.1f)
        {
            runner.Transform.Position = new Vector3(0, 0.2f, z);
            physics.Steps(1);
        }
        Assert.Equal(["TriggerBegin A", "TriggerBegin B", "TriggerEnd A"], runner.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_falling_box_begins_one_solid_contact_with_the_ground_and_ends_it_when_lifted_away()
    {
        SceneObject crate = null!, ground = null!;
        var physics = PhysicsScene.Build(s =>
        {
            ground = PhysicsScene.Box(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ground.AddComponent<ContactLog>();
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0, 2, 0), Vector3.One);
            PhysicsScene.Body(crate);
            crate.AddComponent<ContactLog>();
        });
        physics.Steps(150);
        Assert.Equal(["ContactBegin Ground"], crate.GetComponent<ContactLog>()!.Events);
        Assert.Equal(["ContactBegin Crate"], ground.GetComponent<ContactLog>()!.Events);
        // Moving the crate by code is enough to end the contact in the next step; no collision has
        // to separate the pair.
        crate.Transform.Position = new Vector3(0, 5, 0);
        physics.Steps(1);
        Assert.Equal(["ContactBegin Ground", "ContactEnd Ground"], crate.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void Colliders_without_bodies_never_report_to_each_other()
    {
        SceneObject a = null!;
        var physics = PhysicsScene.Build(s =>
        {
            // The boxes overlap from the start and one is a trigger, so only the lack of a body on
            // both sides keeps the log empty.
            a = PhysicsScene.Box(s, "A", Vector3.Zero, Vector3.One, trigger: true);
            a.AddComponent<ContactLog>();
            PhysicsScene.Box(s, "B", new Vector3(0.5f, 0, 0), Vector3.One);
        });
        physics.Steps(3);
        // Still overlapping after the move, which covers a pair where one side has just changed.
        a.Transform.Position = new Vector3(0.2f, 0, 0);
        physics.Steps(3);
        Assert.Empty(a.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void Flipping_the_trigger_flag_of_a_touching_pair_ends_one_kind_and_begins_the_other()
    {
        SceneObject crate = null!, ground = null!;
        var physics = PhysicsScene.Build(s =>
        {
            ground = PhysicsScene.Box(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            // The crate's underside lies exactly on the ground's top at y = 0, so touching without
            // depth already counts as a contact.
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            PhysicsScene.Body(crate, kinematic: true);
            crate.AddComponent<ContactLog>();
        });
        physics.Steps(2);
        // The pair never separates, yet the solid contact must end before the trigger contact
        // begins.
        ground.GetComponent<BoxCollider>()!.IsTrigger = true;
        physics.Steps(2);
        Assert.Equal(["ContactBegin Ground", "ContactEnd Ground", "TriggerBegin Ground"], crate.GetComponent<ContactLog>()!.Events);
    }
}
