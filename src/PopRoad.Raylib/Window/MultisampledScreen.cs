using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The screen's picture at four samples a pixel, drawn into a framebuffer of its own and resolved into the window
/// when the frame is drawn, so that the window itself has one sample: a window opened multisampled costs software GL
/// its four samples a pixel even at low quality. The buffers follow the window's pixel size.
/// </summary>
internal sealed unsafe class MultisampledScreen : IDisposable
{
    private const int Samples = 4;
    private const uint RenderbufferTarget = 0x8D41, Rgba8 = 0x8058, Depth24 = 0x81A6;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private readonly GlFramebuffers _gl;
    private uint _framebuffer, _color;
    private int _width, _height;
    // The GL refused buffers of this size: asked again only when the window's size changes.
    private bool _refused;

    private MultisampledScreen(GlFramebuffers gl) => _gl = gl;

    /// <summary>Null when the GL offers no multisampled framebuffers; the window's own is then drawn at one sample.</summary>
    public static MultisampledScreen? Create() => GlFramebuffers.Load() is { } gl ? new MultisampledScreen(gl) : null;

    /// <summary>Makes the buffers the window's size, false when the GL refuses them.</summary>
    public bool Fit()
    {
        var (width, height) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        if (width == _width && height == _height && (_framebuffer != 0 || _refused)) return _framebuffer != 0;
        Free();
        (_width, _height) = (width, height);
        _refused = true;
        if (width <= 0 || height <= 0) return false;
        _framebuffer = Rlgl.LoadFramebuffer();
        _color = Storage(Rgba8);
        var depth = Storage(Depth24);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        _refused = !Rlgl.FramebufferComplete(_framebuffer);
        if (_refused) Free();
        return !_refused;
    }

    /// <summary>Draws from now on into the multisampled buffers.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
    }

    /// <summary>Averages each pixel's samples into the window and draws into the window again.</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _gl.Blit(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Draws into the window again, leaving the buffers as they are.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose() => Free();

    private uint Storage(uint format)
    {
        uint name;
        _gl.GenRenderbuffers(1, &name);
        _gl.BindRenderbuffer(RenderbufferTarget, name);
        _gl.RenderbufferStorageMultisample(RenderbufferTarget, Samples, format, _width, _height);
        _gl.BindRenderbuffer(RenderbufferTarget, 0);
        return name;
    }

    // Unloading the framebuffer deletes its depth buffer; the colour buffer is this one's to delete.
    private void Free()
    {
        if (_framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(_framebuffer);
        var color = _color;
        _gl.DeleteRenderbuffers(1, &color);
        (_framebuffer, _color) = (0, 0);
    }
}
