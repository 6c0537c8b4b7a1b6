using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Draws a scene's renderers (one instanced draw per mesh and material), sky, blob shadows and particles,
/// un-mirrored: the camera sees z negated and the model-view scales z by −1, so world coordinates go in as they are.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Engine.Material Fallback = new("Default");
    private static readonly Engine.Material ParticleLook = new("Particle");

    private readonly PrimitiveMeshes _meshes = new();
    private readonly ShadedMaterial _single = new(instanced: false, lean: false);
    private readonly ShadedMaterial _instanced = new(instanced: true, lean: false);
    private readonly ShadedMaterial _leanSingle = new(instanced: false, lean: true);
    private readonly ShadedMaterial _leanInstanced = new(instanced: true, lean: true);
    private readonly TextureCache _textures = new();
    // Room for the looks of a busy level, each in a few facings, and groups made ahead: a colour fading in play
    // takes a new look every frame, and its group comes from the spares.
    private const int ExpectedGroups = 256;
    private readonly Dictionary<DrawKey, DrawGroup> _groups = new(ExpectedGroups);
    private readonly Stack<DrawGroup> _spareGroups = new(Enumerable.Range(0, ExpectedGroups).Select(_ => new DrawGroup()));
    private readonly List<(DrawGroup Group, Matrix4x4 Transform)> _visible = new();
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private readonly Batch _shadows = new();
    private readonly Batch _particles = new();
    private const float ShadowReach = 30f;
    // Software GL rasterises only what has been flushed: the picture handed over in pieces of about this many
    // vertices lets its threads fill pixels while this one shades the next piece. A GPU takes it as an early submit.
    private const int VerticesPerFlush = 4000;
    private int _verticesSinceFlush;
    private float _time;

    public void Draw(Scene scene, Engine.Camera? camera, float time)
    {
        _time = time;
        // The camera's own height: a camera drawing into a picture is not the screen's size.
        var height = camera?.PixelHeight ?? RL.GetScreenHeight();
        var sky = ClearBackground(scene, camera);
        if (camera is null) return;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(ToRaylib(camera));
        Rlgl.Scalef(1, 1, -1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        // The clear is the first piece: it is filled in while the frame's renderers are collected.
        FlushPiece();
        Collect(scene, new ViewVolume(camera, height));
        // Planes are the ground under everything: drawn after the other solids, most of their pixels fail the
        // depth test before any shading or writing, which is most of a software rasteriser's work.
        DrawBatches(transparent: false, planes: false);
        DrawBatches(transparent: false, planes: true);
        if (sky is not null) DrawSky(sky);
        DrawShadows();
        DrawBatches(transparent: true, planes: false);
        DrawBatches(transparent: true, planes: true);
        DrawParticles(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        RL.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _single.Dispose();
        _instanced.Dispose();
        _leanSingle.Dispose();
        _leanInstanced.Dispose();
    }

    /// <summary>Clears to the flat colour, or to the sky's horizon; the sky itself has its gradient if it has one.</summary>
    private static Engine.Material? ClearBackground(Scene scene, Engine.Camera? camera)
    {
        var sky = scene.Sky;
        if (camera is not null && camera.ClearMode == CameraClearMode.Sky && sky is not null)
        {
            var (_, horizon) = SkyColors(sky);
            RL.ClearBackground(horizon.ToRaylib());
            return sky.Shader == ShaderKind.Sky ? sky : null;
        }
        RL.ClearBackground((camera?.BackgroundColor ?? new Engine.Color(0.55f, 0.78f, 0.95f)).ToRaylib());
        return null;
    }

    private static (Engine.Color Top, Engine.Color Horizon) SkyColors(Engine.Material sky)
    {
        var top = sky.HasProperty(Engine.Material.SkyTopColor) ? sky.GetColor(Engine.Material.SkyTopColor) : sky.Color;
        var horizon = sky.HasProperty(Engine.Material.SkyHorizonColor)
            ? sky.GetColor(Engine.Material.SkyHorizonColor)
            : Engine.Color.Lerp(top, Engine.Color.White, 0.55f);
        return (top, horizon);
    }

    /// <summary>
    /// The sky's gradient as one screen-filling quad just inside the far plane, drawn after the opaque solids with
    /// the depth test: only the pixels nothing covers are shaded, where the ground usually fills most of the view.
    /// </summary>
    private static void DrawSky(Engine.Material sky)
    {
        const float farDepth = 0.99999f;
        var (top, horizon) = SkyColors(sky);
        var (t, h) = (top.ToRaylib(), horizon.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(h.R, h.G, h.B, 255);
        Rlgl.Vertex3f(-1f, -1f, farDepth);
        Rlgl.Vertex3f(1f, -1f, farDepth);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Rlgl.Vertex3f(1f, 1f, farDepth);
        Rlgl.Vertex3f(-1f, 1f, farDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    private static Camera3D ToRaylib(Engine.Camera camera)
    {
        var t = camera.Transform;
        var p = t.Position;
        var target = p + t.Forward;
        var up = t.Up;
        return new Camera3D(new Vector3(p.X, p.Y, -p.Z), new Vector3(target.X, target.Y, -target.Z), new Vector3(up.X, up.Y, -up.Z),
            camera.FieldOfView, CameraProjection.Perspective);
    }

    private void Collect(Scene scene, ViewVolume view)
    {
        foreach (var group in _groups.Values) group.Count = 0;
        _shadows.Count = 0;
        _visible.Clear();
        var renderers = scene.Renderers;
        // Room for every renderer up front: a view that widens in play does not grow the frame's tables.
        _visible.EnsureCapacity(renderers.Count);
        _shadows.Reserve(renderers.Count);
        if (_transforms.Length < renderers.Count) _transforms = new Matrix4x4[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || !r.DrawsMesh || r.IsDestroyed) continue;
            // The world matrix is the transform's cached one: read once here, culled, transposed once for raylib.
            var world = r.Transform.LocalToWorld;
            var scale = ViewVolume.Scale(world);
            // Shrunk to nothing (a popped bubble): nothing to draw, no shadow to cast.
            if (scale < 1e-4f) continue;
            if (r.CastsShadow) AddShadow(scene, view, world);
            var radius = PrimitiveMeshes.Radius(r.Mesh) * scale;
            if (!view.Sees(world.Translation, radius)) continue;
            var detail = PrimitiveMeshes.Detail(r.Mesh, view.PixelRadius(world.Translation, radius));
            var key = KeyOf(r.Mesh, detail, Facing(r.Mesh, detail, world, view.Eye), r.EffectiveMaterial ?? Fallback);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = _spareGroups.Count > 0 ? _spareGroups.Pop() : new DrawGroup();
                group.IdleFrames = 0;
                _groups[key] = group;
            }
            group.Count++;
            _visible.Add((group, Matrix4x4.Transpose(world)));
        }
        // Each group's matrices side by side in one array, in the order of the renderers.
        var start = 0;
        foreach (var (key, group) in _groups)
        {
            group.Start = start;
            group.Filled = 0;
            start += group.Count;
            // Groups of looks not drawn last frame (a colour passed in a fade) go back to the spares.
            group.IdleFrames = group.Count == 0 ? group.IdleFrames + 1 : 0;
            if (group.IdleFrames < 2) continue;
            _groups.Remove(key);
            _spareGroups.Push(group);
        }
        foreach (var (group, transform) in _visible) _transforms[group.Start + group.Filled++] = transform;
    }

    /// <summary>
    /// Which sides of the mesh face the eye, found in the mesh's own coordinates. A mirroring matrix turns the
    /// triangles' winding, and what culling then shows is left as it was: every side.
    /// </summary>
    private static int Facing(MeshKind mesh, int detail, in Matrix4x4 world, Vector3 eye) =>
        PrimitiveMeshes.HasFacings(mesh) && world.GetDeterminant() > 0f && Matrix4x4.Invert(world, out var toLocal)
            ? PrimitiveMeshes.Facing(mesh, detail, Vector3.Transform(eye, toLocal))
            : PrimitiveMeshes.AllSides;

    private static DrawKey KeyOf(MeshKind mesh, int detail, int facing, Engine.Material material)
    {
        var emission = material.GetColor(Engine.Material.EmissionColor);
        var texture = material.MainTexture;
        // Only the fraction of the offset shows on a repeating texture; dropping the whole turns keeps a long
        // scroll precise in the shader.
        var offset = material.MainTextureOffset;
        var uv = texture is null ? Vector4.Zero
            : new Vector4(material.MainTextureScale, offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        return new DrawKey(mesh, detail, facing, Kind(material.Shader), DrawKey.Packed(material.Color), DrawKey.Stepped(emission),
            material.GetFloat(Engine.Material.Arc), texture, uv);
    }

    private void AddShadow(Scene scene, ViewVolume view, in Matrix4x4 world)
    {
        var position = world.Translation;
        var size = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length()) * 1.5f;
        // The ray only for casters whose shadow could be in view: somewhere in the column below them.
        var column = new Vector3(position.X, position.Y - ShadowReach * 0.5f, position.Z);
        if (!view.Sees(column, ShadowReach * 0.5f + size)) return;
        var ground = scene.Physics.Rays.Raycast(position, -Vector3.UnitY, out var hit, ShadowReach) ? hit.Point.Y : 0f;
        var height = position.Y - ground;
        if (height < -0.5f || !view.Sees(new Vector3(position.X, ground, position.Z), size * 0.71f)) return;
        var strength = 0.55f * Math.Clamp(1f - height / 8f, 0f, 1f);
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position.X, ground + 0.015f, position.Z);
        m.M14 = strength;
        _shadows.Add(Matrix4x4.Transpose(m));
    }

    private void DrawBatches(bool transparent, bool planes)
    {
        foreach (var (key, group) in _groups)
        {
            if (group.Count == 0 || key.Transparent != transparent || key.Mesh == MeshKind.Plane != planes) continue;
            var texture = key.Texture is null ? null : _textures.Get(key.Texture);
            var lean = key.Kind is Shaders.Lit or Shaders.Unlit && texture is null;
            var target = group.Count == 1 ? lean ? _leanSingle : _single : lean ? _leanInstanced : _instanced;
            target.Set(key.Kind, key.Color, key.Emission, key.Arc, _time, tinted: false);
            if (texture is not null) target.SetTexture(texture, key.Uv);
            var mesh = _meshes[key.Mesh, key.Detail, key.Facing];
            if (group.Count == 1) RL.DrawMesh(mesh, target.Material, _transforms[group.Start]);
            else
                fixed (Matrix4x4* first = &_transforms[group.Start])
                    RL.DrawMeshInstanced(mesh, target.Material, first, group.Count);
            _verticesSinceFlush += mesh.VertexCount * group.Count;
            if (_verticesSinceFlush >= VerticesPerFlush) FlushPiece();
        }
    }

    private void FlushPiece()
    {
        GlCommands.Flush();
        _verticesSinceFlush = 0;
    }

    private void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _instanced.Set(Shaders.Blob, RlColor.White, Vector3.Zero, 0f, _time, tinted: true);
        RL.DrawMeshInstanced(_meshes.Shadow, _instanced.Material, _shadows.Transforms, _shadows.Count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(Scene scene)
    {
        var effects = scene.ParticleEffects;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            // Room for the effect's whole pool, shown yet or not, so that its first burst does not grow the batch.
            _particles.Reserve(effect.MaxParticles);
            if (!effect.Owner.ActiveInScene || effect.IsDestroyed) continue;
            var particles = effect.Particles;
            if (particles.Length == 0) continue;
            _particles.Count = 0;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var spin = Quaternion.CreateFromYawPitchRoll(i * 1.3f + p.Age * 5f, i * 0.7f + p.Age * 4f, 0f);
                var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(p.Position);
                m.M14 = p.Color.R;
                m.M24 = p.Color.G;
                m.M34 = p.Color.B;
                _particles.Add(Matrix4x4.Transpose(m));
            }
            var look = effect.Material ?? ParticleLook;
            var kind = effect.Material is null ? Shaders.Lit : Kind(look.Shader);
            var colour = effect.Material is null ? RlColor.White : look.Color.ToRaylib();
            _instanced.Set(kind, colour, Vector3.Zero, 360f, _time, tinted: true);
            // Particles are a few pixels across: always the tiniest mesh.
            RL.DrawMeshInstanced(_meshes[effect.Mesh, PrimitiveMeshes.Tiny, PrimitiveMeshes.AllSides], _instanced.Material, _particles.Transforms, _particles.Count);
        }
    }

    private static int Kind(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit or ShaderKind.Sky => Shaders.Unlit,
        ShaderKind.Ring => Shaders.Ring,
        ShaderKind.Rainbow => Shaders.Rainbow,
        _ => Shaders.Lit,
    };
}
