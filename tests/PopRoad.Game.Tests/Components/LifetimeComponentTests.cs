/*
 * Exercises components that change where an object lives, whether it is active or where it is
 * placed, by building a small scene, running single frames and reading the objects back. Tests
 * that need a match controller go through Level, which supplies an avatar and a holder before the
 * test adds its own objects; the others build a bare SceneRun. Objects are captured from the scene
 * callback into locals, so the run has to be constructed before they are read. Changes made
 * between frames are seen by the components in the next one.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.PopBoard;
using PopRoad.Game.Tests.Runners;

namespace PopRoad.Game.Tests.Components;

/// <summary>
/// Showing by distance, detaching under the level's holder, pinning, effects that outlive their owner, and mapping
/// onto a camera picture.
/// </summary>
public class LifetimeComponentTests
{
    private static readonly WithinDistance Near = new(1e-3f);

    /// <summary>A level with a match controller, its avatar and its holder for free objects.</summary>
    private static SceneRun Level(Action<Scene, GameCtr> dress) => new(scene =>
    {
        // The controller, avatar and holder are set before dress runs, so a test can move the
        // avatar, clear it or keep a reference to the holder.
        var game = scene.CreateObject("Game").AddComponent<GameCtr>();
        game.avatarObj = scene.CreateObject("Avatar");
        game.parentNull = scene.CreateObject("Holder").Transform;
        // The holder stands away from the origin so that a child which kept its local position
        // instead of its world position would land 100 units off and fail.
        game.parentNull.Position = new Vector3(100, 0, 0);
        dress(scene, game);
    });

    [Theory]
    [InlineData(150f, 0f, 0f, false)]
    [InlineData(100f, 0f, 0f, true)] // exactly at the largest distance
    [InlineData(0f, 50f, 29f, false)] // more than 20 below the avatar
    [InlineData(0f, 50f, 30f, true)]
    public void An_object_is_shown_only_near_the_avatar_and_not_too_far_below_it(float avatarZ, float avatarY, float objY, bool shown)
    {
        SceneObject shownObj = null!;
        using var run = Level((scene, game) =>
        {
            // The tree stays at the origin in x and z. With the avatar at height 50, a tree at 29
            // is 21 below and hidden, while one at 30 is exactly 20 below and still shown, so both
            // limits are inclusive.
            game.avatarObj!.Transform.Position = new Vector3(0, avatarY, avatarZ);
            shownObj = scene.CreateObject("Tree");
            shownObj.Transform.Position = new Vector3(0, objY, 0);
            scene.CreateObject("Watcher").AddComponent<UnactiveDist>().obj = shownObj;
        });
        run.Frame(1f / 60f);
        Assert.Equal(shown, shownObj.ActiveSelf);
    }

    [Fact]
    public void A_hidden_object_comes_back_when_the_avatar_returns_unless_it_carries_its_own_watcher()
    {
        SceneObject watched = null!, selfWatched = null!, avatar = null!;
        using var run = Level((scene, game) =>
        {
            avatar = game.avatarObj!;
            watched = scene.CreateObject("Tree");
            scene.CreateObject("Watcher").AddComponent<UnactiveDist>().obj = watched;
            selfWatched = scene.CreateObject("Rock");
            // This object watches itself. Once it is inactive its component gets no further frame
            // in which to switch it back on, unlike the tree, whose watcher sits on a separate
            // object that stays active.
            selfWatched.AddComponent<UnactiveDist>().obj = selfWatched;
        });
        avatar.Transform.Position = new Vector3(0, 0, 500);
        run.Frame(1f / 60f);
        Assert.False(watched.ActiveSelf);
        Assert.False(selfWatched.ActiveSelf);
        avatar.Transform.Position = Vector3.Zero;
        run.Frame(1f / 60f);
        Assert.True(watched.ActiveSelf);
        Assert.False(selfWatched.ActiveSelf);
    }

    [Fact]
    public void Without_an_avatar_the_object_is_always_shown()
    {
        SceneObject tree = null!;
        using var run = Level((scene, game) =>
        {
            // Clears the avatar that Level supplied. The tree also starts inactive, so the final
            // assertion passes only if the watcher switched it on.
            game.avatarObj = null;
            tree = scene.CreateObject("Tree");
            tree.SetActive(false);
            scene.CreateObject("Watcher").AddComponent<UnactiveDist>().obj = tree;
        });
        run.Frame(1f / 60f);
        Assert.True(tree.ActiveSelf);
    }

    [Fact]
    public void A_detached_object_keeps_its_world_place_under_the_holder_and_takes_the_set_scale()
    {
        SceneObject leaf = null!;
        Transform holder = null!;
        using var run = Level((scene, game) =>
        {
            holder = game.parentNull!;
            var branch = scene.CreateObject("Branch");
            branch.Transform.Position = new Vector3(3, 4, 5);
            branch.Transform.LocalScale = new Vector3(2f);
            branch.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            leaf = scene.CreateObject("Leaf", branch.Transform);
            // Through the branch's scale of 2 and its turn of 30 degrees, this local offset puts
            // the leaf two units from the branch in a turned direction, so position and rotation
            // both have to be converted when the parent changes.
            leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
            leaf.AddComponent<ParentNull>().setScale = true;
        });
        var world = leaf.Transform.Position;
        var rotation = leaf.Transform.Rotation;
        run.Frame(1f / 60f);
        Assert.Same(holder, leaf.Transform.Parent);
        Assert.Equal(world, leaf.Transform.Position, Near);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Transform.Rotation)) > 0.9999f);
        // The leaf's world scale under the branch was 2. Keeping that under the unscaled holder
        // would give 2 here, so a value of one shows that setScale took effect.
        Assert.Equal(Vector3.One, leaf.Transform.LocalScale);
    }

    [Fact]
    public void A_pinned_object_returns_to_its_local_offset_every_frame()
    {
        SceneObject pin = null!;
        using var run = new SceneRun(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(5, 0, 0);
            pin = scene.CreateObject("Pin", parent.Transform);
            pin.AddComponent<SetToLocalZero>().offset = new Vector3(0, 1, 0);
        });
        // Moves the pin in world space, away from its parent at x = 5. One frame later it is back
        // at the parent plus the offset: (5, 0, 0) + (0, 1, 0) = (5, 1, 0).
        pin.Transform.Position = new Vector3(40, 40, 40);
        run.Frame(1f / 60f);
        Assert.Equal(new Vector3(5, 1, 0), pin.Transform.Position);
    }

    [Fact]
    public void An_effect_under_a_destroyed_owner_survives_under_the_holder_where_the_owner_was_and_plays()
    {
        SceneObject owner = null!;
        ParticleEffect effect = null!;
        using var run = Level((scene, _) =>
        {
            owner = scene.CreateObject("Crate");
            owner.Transform.Position = new Vector3(2, 3, 4);
            var fx = scene.CreateObject("Burst", owner.Transform);
            fx.Transform.LocalPosition = new Vector3(0, 1, 0);
            effect = fx.AddComponent<ParticleEffect>();
            owner.AddComponent<PsOnDestroy>().ps = effect;
        });
        run.Frame(1f / 60f);
        // The owner is checked after the next frame, not straight after this call, so that the
        // destruction and the rescue of the effect have both run.
        owner.Scene.Destroy(owner);
        run.Frame(1f / 60f);
        Assert.True(owner.IsDestroyed);
        Assert.True(effect.IsAlive());
        Assert.Same(GameCtr.Instance!.parentNull, effect.Transform.Parent);
        // The owner stood at (2, 3, 4) and the effect one unit above it, which gives (2, 4, 4).
        // The holder's own x of 100 must not show up in the result.
        Assert.Equal(new Vector3(2, 4, 4), effect.Transform.Position, Near);
        Assert.Equal(1, effect.PlayCount);
        // The play was already counted in the frame of the destruction; one more frame shows that
        // the effect keeps running under its new parent.
        run.Frame(1f / 60f);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void A_point_the_camera_sees_at_its_lower_left_maps_to_the_images_lower_left_and_its_middle_to_the_middle()
    {
        PositionObjectOnWorldImage mapper = null!;
        LayoutRect image = null!;
        Engine.Camera camera = null!;
        using var run = new SceneRun(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var picture = scene.CreateObject("Picture", canvas.Transform);
            // Both anchors are the parent's top right corner, so the picture's place depends on
            // the layout. The test therefore reads the laid-out rectangle after a frame instead of
            // computing it from these numbers.
            image = picture.AddComponent<LayoutRect>();
            (image.AnchorMin, image.AnchorMax, image.AnchoredPosition, image.SizeDelta) =
                (new Vector2(1, 1), new Vector2(1, 1), new Vector2(-110, -180), new Vector2(200, 300));
            camera = scene.CreateObject("PipCamera").AddComponent<Engine.Camera>();
            // 160 by 240 has the same 2:3 proportions as the 200 by 300 picture, so the camera
            // image fits it without stretching.
            camera.TargetSize = new Vector2(160, 240);
            mapper = scene.CreateObject("Mapper").AddComponent<PositionObjectOnWorldImage>();
            (mapper.worldCamera, mapper.worldImage) = (camera, image);
        });
        // The screen size is set before the first frame because the canvas layout, and with it the
        // picture's rectangle, is worked out from it.
        run.Runtime.ScreenSize = new Vector2(1080, 1920);
        run.Frame(1f / 60f);
        var rect = image.Rect;
        // The bottom-left corner of the camera's view at 10 units ahead.
        var corner = camera.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(rect.X, rect.Y, 0), mapper.GetPositionOnUI(corner), Near);
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        Assert.Equal(new Vector3(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, 0), mapper.GetPositionOnUI(ahead), Near);
        // The marker is a child of the picture, found by name after the mapper has answered. It
        // holds the place of the last query, which was the middle and not the corner.
        var helper = image.Owner.Transform.Find("helper");
        Assert.NotNull(helper);
        run.Frame(1f / 60f);
        // The next layout keeps the marker where the answer put it.
        Assert.Equal(new Vector3(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, 0), helper.Position, Near);
    }

    [Fact]
    public void A_level_object_is_switched_on_when_asked()
    {
        SceneObject level = null!;
        GetThisLevel switcher = null!;
        GetThis self = null!;
        using var run = new SceneRun(scene =>
        {
            level = scene.CreateObject("Level2");
            level.SetActive(false);
            switcher = scene.CreateObject("Switch").AddComponent<GetThisLevel>();
            switcher.level = level;
            self = scene.CreateObject("Self").AddComponent<GetThis>();
        });
        Assert.Same(self.Owner, self.Object);
        Assert.False(level.ActiveSelf);
        switcher.Active();
        Assert.True(level.ActiveSelf);
    }
}
