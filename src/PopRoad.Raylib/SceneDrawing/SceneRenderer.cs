using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Submits a <see cref="SceneView"/>: one instanced draw a batch, the sky, blob shadows and particles, un-mirrored:
/// the camera sees z negated and the model-view scales z by −1, so world coordinates go in as they are.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly ShadedMaterial _single = new(instanced: false, lean: false);
    private readonly ShadedMaterial _instanced = new(instanced: true, lean: false);
    private readonly ShadedMaterial _leanSingle = new(instanced: false, lean: true);
    private readonly ShadedMaterial _leanInstanced = new(instanced: true, lean: true);
    private readonly ShadedMaterial _blob = ShadedMaterial.Blob();
    private readonly TextureCache _textures = new();
    // Software GL rasterises only what has been flushed: the picture handed over in pieces of about this many
    // vertices lets its threads fill pixels while this one shades the next piece. A GPU takes it as an early submit.
    private const int VerticesPerFlush = 4000;
    private int _verticesSinceFlush;
    private bool _readiedTextures;

    /// <summary>Draws the view; <paramref name="clear"/> false when its target was already cleared to its colour.</summary>
    public void Draw(SceneView view, float time, bool clear = true)
    {
        if (clear) RL.ClearBackground(view.ClearColor.ToRaylib());
        var camera = view.Camera;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(ToRaylib(camera));
        Rlgl.Scalef(1, 1, -1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        // The clear is the first piece: it is filled in while the next ones are shaded.
        FlushPiece();
        var batches = view.Batches;
        var transforms = view.Transforms.Transforms;
        for (var i = 0; i < view.OpaqueCount; i++) DrawBatch(batches[i], transforms, time);
        if (!_readiedTextures) ReadyTextures(time);
        if (view.HasSky && view.SkyFrom < 1f) DrawSky(view.SkyTop, view.SkyHorizon, view.SkyFrom);
        DrawShadows(view.Shadows);
        for (var i = view.OpaqueCount; i < batches.Count; i++) DrawBatch(batches[i], transforms, time);
        DrawParticles(view, time);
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
        _blob.Dispose();
    }

    /// <summary>
    /// The sky's gradient, from the horizon's colour at the picture's bottom to the top's at its top, as one quad just
    /// inside the far plane from the height <paramref name="from"/> up, drawn after the opaque solids with the depth
    /// test: only the rows the ground does not cover are sent, and of those only the pixels nothing covers are shaded.
    /// </summary>
    private static void DrawSky(Engine.Color top, Engine.Color horizon, float from)
    {
        const float farDepth = 0.99999f;
        var bottom = MathF.Max(from, -1f);
        var (t, h) = (top.ToRaylib(), horizon.ToRaylib());
        // The colour the full gradient has at the quad's lower edge, to the nearest of the steps vertex colours hold:
        // the rows above it are at most one step off the full quad's.
        var s = (bottom + 1f) * 0.5f;
        byte Low(byte from, byte to) => (byte)MathF.Round(from + (to - from) * s);
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Low(h.R, t.R), Low(h.G, t.G), Low(h.B, t.B), 255);
        Rlgl.Vertex3f(-1f, bottom, farDepth);
        Rlgl.Vertex3f(1f, bottom, farDepth);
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

    private static Camera3D ToRaylib(ViewCamera camera)
    {
        var p = camera.Eye;
        var target = p + camera.Forward;
        var up = camera.Up;
        return new Camera3D(new Vector3(p.X, p.Y, -p.Z), new Vector3(target.X, target.Y, -target.Z), new Vector3(up.X, up.Y, -up.Z),
            camera.FieldOfView, CameraProjection.Perspective);
    }

    private void DrawBatch(in MeshBatch batch, Matrix4x4[] transforms, float time)
    {
        var key = batch.Key;
        var texture = key.Texture is null ? null : _textures.Get(key.Texture);
        var kind = Kind(key.Shader);
        var lean = kind is Shaders.Lit or Shaders.Unlit && texture is null;
        var single = batch.Count == 1;
        var target = single ? lean ? _leanSingle : _single : lean ? _leanInstanced : _instanced;
        // Instances carry their colours; a single draw passes its own as the material's.
        var color = single ? Unpacked(InstanceBuffer.ColorOf(transforms[batch.Start])) : RlColor.White;
        target.Set(kind, color, key.Emission, key.Arc, time);
        if (texture is not null) target.SetTexture(texture, key.Uv);
        var mesh = _meshes[key.Mesh, key.Detail, key.Facing];
        if (single) RL.DrawMesh(mesh, target.Material, InstanceBuffer.Untinted(transforms[batch.Start]));
        else
            fixed (Matrix4x4* first = &transforms[batch.Start])
                RL.DrawMeshInstanced(mesh, target.Material, first, batch.Count);
        _verticesSinceFlush += mesh.VertexCount * batch.Count;
        if (_verticesSinceFlush >= VerticesPerFlush) FlushPiece();
    }

    /// <summary>
    /// Software GL makes its shading anew for each new sampling of a texture, some milliseconds: the first textured
    /// level of a run paid for it on the frame that loaded it. The first frame draws each material so, at nothing.
    /// </summary>
    private void ReadyTextures(float time)
    {
        _readiedTextures = true;
        var mesh = _meshes[MeshKind.Cube, MeshShapes.Tiny, MeshShapes.AllSides];
        // All zero: every corner at one point, no pixel drawn.
        var nothing = stackalloc Matrix4x4[2];
        Textured(_single);
        RL.DrawMesh(mesh, _single.Material, nothing[0]);
        Textured(_instanced);
        RL.DrawMeshInstanced(mesh, _instanced.Material, nothing, 2);

        void Textured(ShadedMaterial target)
        {
            target.Set(Shaders.Lit, RlColor.White, Vector3.Zero, 360f, time);
            target.SetTexture(_textures.Blank, new Vector4(1f, 1f, 0f, 0f));
        }
    }

    private void FlushPiece()
    {
        GlCommands.Flush();
        _verticesSinceFlush = 0;
    }

    private void DrawShadows(InstanceBuffer shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        RL.DrawMeshInstanced(_meshes.Shadow, _blob.Material, shadows.Transforms, shadows.Count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(SceneView view, float time)
    {
        var transforms = view.ParticleTransforms.Transforms;
        foreach (var batch in view.Particles)
        {
            _instanced.Set(Kind(batch.Shader), batch.Color.ToRaylib(), Vector3.Zero, 360f, time);
            fixed (Matrix4x4* first = &transforms[batch.Start])
                RL.DrawMeshInstanced(_meshes[batch.Mesh, MeshShapes.Tiny, MeshShapes.AllSides], _instanced.Material, first, batch.Count);
        }
    }

    private static RlColor Unpacked(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    private static int Kind(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit or ShaderKind.Sky => Shaders.Unlit,
        ShaderKind.Ring => Shaders.Ring,
        ShaderKind.Rainbow => Shaders.Rainbow,
        _ => Shaders.Lit,
    };
}
