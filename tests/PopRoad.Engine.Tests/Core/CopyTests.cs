/*
 * Checks what Instantiate copies, what it shares and what it redirects. The constructor runs a
 * scene by hand and builds a template, Runner/Body/Head, whose Holder components refer to objects
 * inside the tree and to one outside it. Tests copy that template and compare the copy with the
 * original. The outside object stays the same in both, which is how a kept reference is told from
 * a redirected one.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Core;

public sealed class CopyTests
{
    private readonly Runtime _runtime = new(new CodeSceneSource());
    private readonly Scene _scene;
    private readonly SceneObject _template;
    private readonly SceneObject _outside;

    public CopyTests()
    {
        _scene = new Scene(_runtime);
        _runtime.Run(_scene);
        _outside = _scene.CreateObject("Outside");
        var outsideHolder = _outside.AddComponent<Holder>();

        _template = _scene.CreateObject("Runner");
        _template.Tag = "Player";
        _template.Transform.Position = new Vector3(1, 2, 3);
        var body = _scene.CreateObject("Body", _template.Transform);
        var head = _scene.CreateObject("Head", body.Transform);
        var root = _template.AddComponent<Holder>();
        var inner = head.AddComponent<Holder>();
        // References run both down and up the tree: the root points at the head's holder, and the
        // head points back at the root. A copier has to know all the new objects before it can
        // redirect both directions.
        root.partner = inner;
        root.target = head;
        root.part = body.Transform;
        root.mat = new Material("Shared");
        root.speed = 4;
        root.Count = 7;
        // One inside and one outside entry in the same list, so redirection has to be decided item
        // by item.
        root.parts = [body.Transform, _outside.Transform];
        // A reference held in a plain object within a list, and below one held directly, check
        // that the copier looks inside nested data.
        root.entries = [new Holder.Entry { where = head.Transform, weight = 2 }];
        root.single = new Holder.Entry { where = _outside.Transform, weight = 3 };
        inner.partner = outsideHolder;
        inner.target = _template;
    }

    [Fact]
    public void References_inside_the_copied_hierarchy_point_to_the_copy_and_outside_ones_stay()
    {
        var copy = _scene.Instantiate(_template);
        var root = copy.GetComponent<Holder>()!;
        var body = copy.Transform.Find("Body")!;
        var head = copy.Transform.Find("Body/Head")!;
        var inner = head.Owner.GetComponent<Holder>()!;

        // The lookups above went through the copy, so each Same check below compares against a new
        // object or against the untouched outside one.
        Assert.NotSame(_template, copy);
        Assert.Same(inner, root.partner);
        Assert.Same(head.Owner, root.target);
        Assert.Same(body, root.part);
        Assert.Equal([body, _outside.Transform], root.parts);
        Assert.Same(head, root.entries[0].where);
        Assert.Same(_outside.Transform, root.single!.where);
        Assert.Same(_outside.GetComponent<Holder>(), inner.partner);
        Assert.Same(copy, inner.target);
    }

    [Fact]
    public void Values_are_copied_and_containers_are_not_shared()
    {
        var original = _template.GetComponent<Holder>()!;
        var copy = _scene.Instantiate(_template).GetComponent<Holder>()!;

        Assert.Equal(4f, copy.speed);
        Assert.Equal(7, copy.Count);
        Assert.Equal("Player", copy.Owner.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // Materials are shared by reference, unlike the lists and entries below, so changing one
        // through the copy also changes the original's.
        Assert.Same(original.mat, copy.mat);
        Assert.NotSame(original.parts, copy.parts);
        Assert.NotSame(original.entries, copy.entries);
        Assert.NotSame(original.single, copy.single);
        // Emptying the copy's list and changing its entry must leave the original at two parts and
        // weight 2. The entry check fails if only the list was new and its items were shared.
        copy.parts.Clear();
        copy.entries[0].weight = 99;
        Assert.Equal(2, original.parts.Count);
        Assert.Equal(2f, original.entries[0].weight);
    }

    [Fact]
    public void A_copy_takes_the_template_active_state_and_placement_arguments()
    {
        _template.SetActive(false);
        var parent = _scene.CreateObject("Parent").Transform;
        // The parent sits 10 along x, yet the copy's position reads back as the (0, 5, 0) passed
        // in, with nothing added.
        parent.Position = new Vector3(10, 0, 0);

        var copy = _scene.Instantiate(_template, parent, new Vector3(0, 5, 0), EulerAngles.ToRotation(new Vector3(0, 90, 0)));

        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetComponent<Holder>()!.IsActiveAndEnabled);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position, new VectorComparer());
        Assert.Equal(Vector3.UnitX, copy.Transform.Forward, new VectorComparer());
        // The inactive state belongs to the root alone; objects below keep their own flag and are
        // inactive only through their parent.
        Assert.True(copy.Transform.Find("Body/Head")!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_copy_of_an_active_template_is_running_at_once()
    {
        var copy = _scene.Instantiate(_template);
        Assert.True(copy.GetComponent<Holder>()!.IsActiveAndEnabled);
        Assert.True(copy.Transform.Find("Body/Head")!.Owner.GetComponent<Holder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Copying_a_wired_slider_calls_nothing_and_the_copy_keeps_the_wiring()
    {
        var board = _outside.AddComponent<PopRoad.Engine.Tests.SceneFiles.Switchboard>();
        var slider = _template.AddComponent<UiSlider>();
        slider.MaxValue = 10;
        slider.Value = 5;
        // Wired after the value is set, so the setup itself is not heard and the empty list below
        // speaks for the copying alone.
        slider.OnValueChanged.Calls.Add(new UiCall { Target = board, Method = nameof(board.SetLevel) });

        var copy = _scene.Instantiate(_template).GetComponent<UiSlider>()!;

        Assert.Empty(board.heard);
        Assert.Equal(5f, copy.Value);
        Assert.NotSame(slider.OnValueChanged, copy.OnValueChanged);
        // The board lies outside the template, so the copied wiring still calls the same board,
        // through an event object of the copy's own.
        copy.Value = 3;
        Assert.Equal(["level 3"], board.heard);
    }

    [Fact]
    public void A_copy_that_would_pass_the_objects_a_scene_may_hold_is_reported_once_and_makes_nothing()
    {
        var errors = new List<string>();
        _runtime.ReportError = errors.Add;
        // The runner is three objects and its head one: two short of the limit, the runner does not fit, two heads do.
        while (_scene.Objects.Count < Scene.MaxObjects - 2) _scene.CreateObject("Filler");
        var head = _template.Transform.Find("Body/Head")!.Owner;
        var holders = new List<Holder>();

        // The size is checked before anything is made: the count below is unchanged, with no part
        // of the runner left behind.
        Assert.Throws<SceneFullException>(() => _scene.Instantiate(_template));
        Assert.Equal(Scene.MaxObjects - 2, _scene.Objects.Count);
        _scene.Instantiate(head);
        _scene.Instantiate(head, null, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(Scene.MaxObjects, _scene.Objects.Count);
        // This second refusal, through the overload with placement, throws as well but adds no
        // message, so the error list at the end holds one entry.
        Assert.Throws<SceneFullException>(() => _scene.Instantiate(head, null, Vector3.One, Quaternion.Identity));

        Assert.Equal(Scene.MaxObjects, _scene.Objects.Count);
        _scene.FindComponents(holders, includeInactive: true);
        // The runner's two holders, the outside one and the two copied heads; fillers carry none.
        // A sixth would mean a refused copy had left a component.
        Assert.Equal(5, holders.Count);
        Assert.Equal(["Runner: copying it would pass the 200,000 objects a scene may hold; nothing was copied"], errors);
    }
}
