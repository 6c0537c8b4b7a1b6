/*
 * Checks which members of a component DataMember offers for setting and for reading, and that
 * Instantiate follows the same split between setup and runtime state. The nested Sample supplies
 * one member for each case, and its names are used as strings in the tests, so renaming a member
 * means changing those too.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Core;

public sealed class DataMemberTests
{
    private sealed class Sample : Component
    {
        public float speed;
        public readonly int fixedCount = 3;
        [RuntimeState] public float live;

        public int Count { get; set; }
        public int Shown { get; private set; }

        [RuntimeState]
        public int Seen { get; set; }

        /// <summary>
        /// Reflection names an indexer "Item", which is the name the readable test asks for and
        /// must not get.
        /// </summary>
        public int this[int i]
        {
            get => i;
            set { }
        }
    }

    [Fact]
    public void Settable_members_are_writable_public_ones_without_runtime_state_and_of_the_base_only_enabled()
    {
        // Ordinal order puts capitals before small letters, hence "speed" last. Left out are the
        // readonly field, the private setter, the two marked members and the indexer.
        var names = DataMember.Settable(typeof(Sample)).Select(m => m.Name).Order(StringComparer.Ordinal);
        Assert.Equal(["Count", "Enabled", "speed"], names);
    }

    [Theory]
    [InlineData("speed", true)]
    [InlineData("fixedCount", true)]
    [InlineData("live", true)]
    [InlineData("Shown", true)]
    [InlineData("Seen", true)]
    [InlineData("Item", false)]
    [InlineData("nothing", false)]
    public void Watches_read_any_public_field_or_readable_property_but_indexers(string name, bool readable) =>
        Assert.Equal(readable, DataMember.Readable(typeof(Sample), name) is not null);

    [Fact]
    public void A_copy_takes_the_setup_but_not_the_runtime_state()
    {
        var runtime = new Runtime(new CodeSceneSource());
        var scene = new Scene(runtime);
        runtime.Run(scene);
        var template = scene.CreateObject("Ball");
        var body = template.AddComponent<PhysicsBody>();
        body.Mass = 4f;
        body.Velocity = new Vector3(1, 2, 3);
        var sample = template.AddComponent<Sample>();
        sample.speed = 2f;
        sample.live = 9f;
        sample.Seen = 5;

        var copy = scene.Instantiate(template);

        var copiedBody = copy.GetComponent<PhysicsBody>()!;
        var copiedSample = copy.GetComponent<Sample>()!;
        // Mass is carried over, while Velocity falls back to zero as runtime state.
        Assert.Equal((4f, Vector3.Zero), (copiedBody.Mass, copiedBody.Velocity));
        Assert.Equal((2f, 0f, 0), (copiedSample.speed, copiedSample.live, copiedSample.Seen));
    }
}
