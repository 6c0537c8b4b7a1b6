using System.Numerics;
using System.Runtime.InteropServices;

namespace PopRoad.Engine;

/// <summary>
/// Turns a scene seen by a camera into a <see cref="SceneView"/>: renderers culled to the view volume, each at the
/// level of detail and facing its size and side on screen call for, grouped by mesh and material into instanced
/// batches; a blob shadow under each caster, found by a ray down; every live particle. Groups and buffers live
/// as long as the collector, so a frame in play allocates nothing.
/// </summary>
internal sealed class SceneCollector
{
    private const float ShadowReach = 30f;
    private const float CoarserBy = 0.8f;
    // The sky reaches three pixels (six over the height, in the −1 to 1 range) below the rows the planes cover, for
    // the samples a plane's far edge leaves.
    private const float SkyMargin = 6f;

    private readonly Material _fallback = new("Default");
    private readonly SkyBand _skyBand = new();

    // Room for the looks of a busy level, each in a few facings, and groups made ahead: a colour fading in play
    // takes a new look every frame, and its group comes from the spares.
    private const int ExpectedGroups = 256;
    private readonly Dictionary<DrawKey, DrawGroup> _groups = new(ExpectedGroups);
    // The same groups, walked each frame without copying their keys.
    private readonly List<DrawGroup> _live = new(ExpectedGroups);
    private readonly Stack<DrawGroup> _spareGroups = new(Enumerable.Range(0, ExpectedGroups).Select(_ => new DrawGroup()));
    // The members of every group, in one table.
    private readonly DrawSlots _slots;
    private DrawGroup? _lastGroup;

    // The walks over the scene's renderers, counted, and how many renderers the groups hold together.
    private int _walk, _members;
    private int _currentView;

    // Which view a renderer's kept visibility, detail and facing were found for: the screen's count goes up when
    // its camera, size or quality changes, and each picture's view takes a count below zero of its own.
    private (ViewCamera Camera, int Width, int Height, DrawQuality Quality) _screen;
    private int _screenView, _pictureViews;

    public SceneCollector() => _slots = new DrawSlots(_live);

    public DrawQuality Quality { get; set; } = DrawQuality.High;

    public void Collect(Scene scene, Camera camera, SceneView view)
    {
        view.Clear();
        view.Camera = ViewCamera.Of(camera);
        var seen = (view.Camera, camera.PixelWidth, camera.PixelHeight, Quality);
        if (!camera.DrawsToTexture && seen != _screen) (_screen, _screenView) = (seen, _screenView + 1);
        _currentView = camera.DrawsToTexture ? --_pictureViews : _screenView;
        view.Picture = camera.DrawsToTexture ? camera : null;
        (view.PixelWidth, view.PixelHeight) = (camera.PixelWidth, camera.PixelHeight);
        SetClear(scene, camera, view);
        // The camera's own height: a camera drawing into a picture is not the screen's size.
        Group(scene, new ViewVolume(camera, camera.PixelHeight), view);
        if (view.HasSky) view.SkyFrom = _skyBand.Bottom() - SkyMargin / Math.Max(1, camera.PixelHeight);
        // Solids nearest first, then the planes, the ground under everything: most pixels drawn after a nearer one
        // fail the depth test before any shading or writing, which is most of a software rasteriser's work.
        AddBatches(view, DrawGroup.Solids, nearestFirst: true);
        AddBatches(view, DrawGroup.Planes, nearestFirst: true);
        view.OpaqueCount = view.Batches.Count;
        AddBatches(view, DrawGroup.TransparentSolids, nearestFirst: false);
        AddBatches(view, DrawGroup.TransparentPlanes, nearestFirst: false);
        AddParticles(scene, view);
    }

    /// <summary>Clears to the flat colour, or to the sky's horizon; the sky itself has its gradient if it has one.</summary>
    private static void SetClear(Scene scene, Camera camera, SceneView view)
    {
        var sky = scene.Sky;
        if (camera.ClearMode != CameraClearMode.Sky || sky is null)
        {
            view.ClearColor = camera.BackgroundColor;
            return;
        }
        var top = sky.HasProperty(Material.SkyTopColor) ? sky.GetColor(Material.SkyTopColor) : sky.Color;
        var horizon = sky.HasProperty(Material.SkyHorizonColor)
            ? sky.GetColor(Material.SkyHorizonColor)
            : Color.Lerp(top, Color.White, 0.55f);
        view.ClearColor = horizon;
        // A sky of one colour is the clear itself.
        view.HasSky = sky.Shader == ShaderKind.Sky && top != horizon;
        (view.SkyTop, view.SkyHorizon) = (top, horizon);
    }

    private void Group(Scene scene, in ViewVolume volume, SceneView view)
    {
        _walk++;
        var walked = 0;
        var renderers = scene.Renderers;
        // Room for every renderer up front: a view that widens in play does not grow the frame's tables.
        view.Shadows.Reserve(renderers.Count);
        view.Transforms.Reserve(renderers.Count);
        _slots.Reserve(renderers.Count, ExpectedGroups);
        var shadows = Quality.Shadows;
        _skyBand.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            ref var drawn = ref r.Drawn;
            if (!r.IsActiveAndEnabled || r.IsDestroyed || !r.DrawsMeshKept)
            {
                // Forgotten: when it shows again, it is found again.
                Leave(ref drawn);
                drawn.Collector = null;
                continue;
            }
            var transform = r.Transform;
            var material = r.EffectiveMaterial ?? _fallback;
            // Unmoved, unchanged and seen by the same view as last frame: it stays in its group, or out of view.
            var kept = drawn.Collector == this && drawn.MoveCount == transform.MoveCount && ReferenceEquals(drawn.Transform, transform)
                && ReferenceEquals(drawn.Material, material) && drawn.MaterialVersion == material.Version
                && drawn.Shader == material.Shader && drawn.Mesh == r.Mesh && drawn.View == _currentView;
            if (!kept) Redrawn(r, transform, material, volume, ref drawn);
            // Shrunk to nothing (a popped bubble): nothing to draw, no shadow to cast.
            if (drawn.Scale < 1e-4f) continue;
            if (r.CastsShadow && shadows) AddShadow(scene, volume, transform.LocalToWorld, view.Shadows);
            if (drawn.Group is null) continue;
            if (view.HasSky && drawn.Group.Part == DrawGroup.Planes) _skyBand.Add(volume, transform.LocalToWorld, drawn.Scale);
            drawn.Walk = _walk;
            walked++;
        }
        // Some member was not met on the walk: it left the scene, or another collector took it.
        if (walked != _members)
            foreach (var group in _live) _members -= group.KeepWalked(_walk);
        Output(view);
    }

    /// <summary>
    /// Works out again what a renderer that moved or changed, or that this view has not seen, looks like, and puts
    /// it in the group of its key.
    /// </summary>
    private void Redrawn(Renderer r, Transform transform, Material material, in ViewVolume volume, ref DrawnState drawn)
    {
        if (drawn.Collector != this)
        {
            // Another collector's group and slot, or none: this one's own slot, if it had one, is dropped on the walk.
            (drawn.Collector, drawn.Group, drawn.Transform) = (this, null, null);
            (drawn.Material, drawn.Visible) = (null, false);
        }
        var world = transform.LocalToWorld;
        Placed(transform, world, ref drawn);
        var relooked = Relooked(material, ref drawn);
        (drawn.View, drawn.Mesh) = (_currentView, r.Mesh);
        if (drawn.Scale < 1e-4f)
        {
            Leave(ref drawn);
            drawn.Visible = false;
            return;
        }
        var rekeyed = Seen(r.Mesh, world, volume, relooked, ref drawn);
        if (!drawn.Visible)
        {
            Leave(ref drawn);
            return;
        }
        var transposed = InstanceBuffer.Colored(Matrix4x4.Transpose(world), drawn.Color);
        // Still in view with the key of its group: only its slot is written.
        var key = rekeyed || drawn.Group is null
            ? drawn.Look with { Mesh = drawn.KeyMesh, Detail = drawn.Detail, Facing = drawn.Facing }
            : default;
        if (drawn.Group is { } group && (!rekeyed || group.Key == key))
        {
            group.Update(drawn.Slot, transposed, drawn.Nearest);
            return;
        }
        Leave(ref drawn);
        group = GroupOf(key);
        (drawn.Group, drawn.Slot) = (group, group.Join(r, transposed, drawn.Nearest));
        _members++;
    }

    private void Leave(ref DrawnState drawn)
    {
        if (drawn.Collector != this || drawn.Group is not { } group) return;
        group.Leave(drawn.Slot);
        drawn.Group = null;
        _members--;
    }

    /// <summary>Each group's matrices side by side in the view's buffer; groups idle for two frames go back to the spares.</summary>
    private void Output(SceneView view)
    {
        var transforms = view.Transforms.Transforms;
        var start = 0;
        var kept = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var group = _live[i];
            group.ViewStart = start;
            group.Transforms.CopyTo(transforms.AsSpan(start));
            start += group.Count;
            // Groups of looks not drawn last frame (a colour passed in a fade) go back to the spares.
            group.IdleFrames = group.Count == 0 ? group.IdleFrames + 1 : 0;
            if (group.IdleFrames < 2)
            {
                _live[kept++] = group;
                continue;
            }
            _groups.Remove(group.Key);
            group.Table = null;
            _spareGroups.Push(group);
        }
        _live.RemoveRange(kept, _live.Count - kept);
        view.Transforms.Count = start;
    }

    private void AddBatches(SceneView view, int part, bool nearestFirst)
    {
        var first = view.Batches.Count;
        foreach (var group in _live)
            if (group.Count > 0 && group.Part == part)
                view.Batches.Add(new MeshBatch(group.Key, group.ViewStart, group.Count, group.Nearest));
        // A span and a static lambda: sorting allocates nothing.
        if (nearestFirst) CollectionsMarshal.AsSpan(view.Batches)[first..].Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
    }

    private DrawGroup GroupOf(in DrawKey key)
    {
        // Renderers that change together (tiles fading as one) ask for one key in a row.
        if (_lastGroup is { } last && last.Table == this && last.Key == key) return last;
        if (!_groups.TryGetValue(key, out var group))
        {
            group = _spareGroups.Count > 0 ? _spareGroups.Pop() : new DrawGroup();
            group.Take(key, this, _slots);
            _groups[key] = group;
            _live.Add(group);
        }
        _lastGroup = group;
        return group;
    }

    /// <summary>
    /// Keeps what a renderer's world matrix gives while its transform has not moved: its largest scale.
    /// </summary>
    private static void Placed(Transform transform, in Matrix4x4 world, ref DrawnState drawn)
    {
        var moves = transform.MoveCount;
        if (ReferenceEquals(drawn.Transform, transform) && drawn.MoveCount == moves) return;
        (drawn.Transform, drawn.MoveCount) = (transform, moves);
        drawn.Scale = ViewVolume.Scale(world);
    }

    /// <summary>Reads the material's part of a renderer's key again after a change of material, version or shader; true then.</summary>
    private static bool Relooked(Material material, ref DrawnState drawn)
    {
        if (ReferenceEquals(drawn.Material, material) && drawn.MaterialVersion == material.Version && drawn.Shader == material.Shader)
            return false;
        (drawn.Material, drawn.MaterialVersion, drawn.Shader) = (material, material.Version, material.Shader);
        drawn.Color = DrawKey.Packed(material.Color);
        drawn.Look = KeyOf(material, drawn.Color);
        return true;
    }

    /// <summary>
    /// Whether the view sees the renderer, and if so its key at the detail and facing it needs and its near side's
    /// depth; true when the key may differ from the one it had (<paramref name="relooked"/>: its look did).
    /// </summary>
    private bool Seen(MeshKind mesh, in Matrix4x4 world, in ViewVolume volume, bool relooked, ref DrawnState drawn)
    {
        var radius = MeshShapes.Radius(mesh) * drawn.Scale;
        var inView = volume.InView(world.Translation);
        var wasVisible = drawn.Visible;
        drawn.Visible = volume.SeesInView(inView, radius);
        if (!drawn.Visible) return true;
        // Coarser scenery takes each mesh as a little smaller than it is: its outline strays a pixel more, and
        // a button or a coin keeps its round shape.
        var pixels = volume.PixelRadiusAt(inView.Z, radius) * (Quality.CoarseScenery ? CoarserBy : 1f);
        var detail = MeshShapes.Detail(mesh, pixels);
        var facing = MeshShapes.HasFacings(mesh) && EyeInMesh(world, volume.Eye, out var eye)
            ? MeshShapes.Facing(mesh, detail, eye)
            : MeshShapes.AllSides;
        drawn.Nearest = inView.Z - radius;
        if (!relooked && wasVisible && drawn.KeyMesh == mesh && drawn.Detail == detail && drawn.Facing == facing) return false;
        (drawn.KeyMesh, drawn.Detail, drawn.Facing) = (mesh, detail, facing);
        return true;
    }

    /// <summary>
    /// The eye in a mesh's own coordinates, by the rows of its world matrix (three cross products, no inverse); false
    /// for a mirroring matrix, which turns the triangles' winding: culling then shows what it did, every side.
    /// </summary>
    private static bool EyeInMesh(in Matrix4x4 world, Vector3 eye, out Vector3 local)
    {
        var (x, y, z) = (new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23),
            new Vector3(world.M31, world.M32, world.M33));
        var yz = Vector3.Cross(y, z);
        var det = Vector3.Dot(x, yz);
        var d = eye - world.Translation;
        local = new Vector3(Vector3.Dot(d, yz), Vector3.Dot(d, Vector3.Cross(z, x)), Vector3.Dot(d, Vector3.Cross(x, y))) / det;
        return det > 0f;
    }

    /// <summary>A look's key, its mesh, detail and facing left to the view.</summary>
    private static DrawKey KeyOf(Material material, uint rgba)
    {
        var emission = material.GetColor(Material.EmissionColor);
        var texture = material.MainTexture;
        // Only the fraction of the offset shows on a repeating texture; dropping the whole turns keeps a long
        // scroll precise in the shader.
        var offset = material.MainTextureOffset;
        var uv = texture is null ? Vector4.Zero
            : new Vector4(material.MainTextureScale, offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        var key = new DrawKey(MeshKind.Cube, 0, 0, Shading(material.Shader), rgba, DrawKey.Stepped(emission),
            material.GetFloat(Material.Arc), texture, uv);
        // An opaque colour goes with each instance: a look that only changes colour keeps its group.
        return key.Transparent ? key : key with { Rgba = DrawKey.OpaqueRgba };
    }

    private static ShaderKind Shading(ShaderKind shader) => shader == ShaderKind.Sky ? ShaderKind.Unlit : shader;

    private static void AddShadow(Scene scene, in ViewVolume volume, in Matrix4x4 world, InstanceBuffer shadows)
    {
        var position = world.Translation;
        var size = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length()) * 1.5f;
        // The ray only for casters whose shadow could be in view: somewhere in the column below them.
        var column = new Vector3(position.X, position.Y - ShadowReach * 0.5f, position.Z);
        if (!volume.Sees(column, ShadowReach * 0.5f + size)) return;
        var ground = scene.Physics.Rays.Raycast(position, -Vector3.UnitY, out var hit, ShadowReach) ? hit.Point.Y : 0f;
        var height = position.Y - ground;
        if (height < -0.5f || !volume.Sees(new Vector3(position.X, ground, position.Z), size * 0.71f)) return;
        var strength = 0.55f * Math.Clamp(1f - height / 8f, 0f, 1f);
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position.X, ground + 0.015f, position.Z);
        m.M14 = strength;
        shadows.Add(Matrix4x4.Transpose(m));
    }

    private static void AddParticles(Scene scene, SceneView view)
    {
        var effects = scene.ParticleEffects;
        var buffer = view.ParticleTransforms;
        // Room for every effect's whole pool, shown yet or not, so that a first burst does not grow the buffer.
        var room = 0;
        for (var e = 0; e < effects.Count; e++) room += effects[e].MaxParticles;
        buffer.Reserve(room);
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.Owner.ActiveInScene || effect.IsDestroyed) continue;
            var particles = effect.Particles;
            if (particles.Length == 0) continue;
            var start = buffer.Count;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var spin = Quaternion.CreateFromYawPitchRoll(i * 1.3f + p.Age * 5f, i * 0.7f + p.Age * 4f, 0f);
                var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(p.Position);
                m.M14 = p.Color.R;
                m.M24 = p.Color.G;
                m.M34 = p.Color.B;
                buffer.Add(Matrix4x4.Transpose(m));
            }
            var look = effect.Material;
            view.Particles.Add(look is null
                ? new ParticleBatch(effect.Mesh, ShaderKind.Lit, Color.White, start, particles.Length)
                : new ParticleBatch(effect.Mesh, Shading(look.Shader), look.Color, start, particles.Length));
        }
    }
}
