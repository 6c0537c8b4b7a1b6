/*
 * Checks that destroying a tree first warns its components from the parent down and then retires
 * them from the children up, and that an object moved out during the warning survives. Rescuer
 * logs both callbacks and, when given a transform to keep, detaches it in the warning.
 */
namespace PopRoad.Engine.Tests.Core;

/// <summary>The warning a destroyed tree's components get before any part of it retires.</summary>
public sealed class DestroyingTests
{
    private sealed class Rescuer : Component
    {
        public Transform? keep;
        /// <summary>
        /// Must be set before the object is destroyed, since both callbacks add to it without a
        /// check.
        /// </summary>
        public List<string> log = null!;

        protected internal override void OnDestroying()
        {
            log.Add($"{Name}.OnDestroying");
            // Moving the child to the top level here takes it out of the tree before the warning
            // reaches it.
            keep?.SetParent(null);
        }

        protected internal override void OnDestroyed() => log.Add($"{Name}.OnDestroyed");
    }

    [Fact]
    public void The_tree_is_warned_parent_first_before_any_part_retires_and_an_object_moved_out_survives()
    {
        var log = new List<string>();
        SceneObject parent = null!, kept = null!, lost = null!;
        var runtime = new Runtime(new CodeSceneSource().Add("t", scene =>
        {
            parent = scene.CreateObject("P");
            kept = scene.CreateObject("Kept", parent.Transform);
            lost = scene.CreateObject("Lost", parent.Transform);
            var rescuer = parent.AddComponent<Rescuer>();
            (rescuer.keep, rescuer.log) = (kept.Transform, log);
            kept.AddComponent<Rescuer>().log = log;
            lost.AddComponent<Rescuer>().log = log;
        }));
        runtime.LoadNow(0);
        runtime.RunFrame(1f / 60f);
        // Only a request: the warnings and the retiring happen in the frame run next.
        runtime.Scene!.Destroy(parent);
        runtime.RunFrame(1f / 60f);
        // Kept left the tree in its parent's warning, so it is neither warned nor retired.
        Assert.Equal(["P.OnDestroying", "Lost.OnDestroying", "Lost.OnDestroyed", "P.OnDestroyed"], log);
        Assert.True(kept.IsAlive());
        Assert.Null(kept.Transform.Parent);
        Assert.False(lost.IsAlive());
    }
}
