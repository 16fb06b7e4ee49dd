using System.Runtime.InteropServices;
using Raylib_cs;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// A multisampled framebuffer (colour and depth renderbuffers) that raylib draws into like a render
/// texture, resolved into an ordinary render texture of the same size. Raylib's own render textures
/// are never multisampled; this gives the 3D world smooth edges while its shaders run once per
/// pixel, where supersampling would run them four times.
/// </summary>
internal sealed partial class MultisampleTarget : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058;
    private const int DepthComponent24 = 0x81A6;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthAttachment = 0x8D00;
    private const int FramebufferComplete = 0x8CD5;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int MaxSamples = 0x8D57;
    private const int RenderbufferSamples = 0x8CAB;

    private uint fbo;
    private uint color;
    private uint depth;

    private MultisampleTarget(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The samples per pixel the driver gave, which may be more than were asked for.</summary>
    public int Samples { get; private set; }

    /// <summary>The framebuffer as raylib's render-texture handle, for BeginTextureMode (its texture is only a size).</summary>
    public RenderTexture2D AsRenderTexture => new() { Id = fbo, Texture = new Texture2D { Width = Width, Height = Height } };

    /// <summary>A multisampled target, or null when the driver offers no complete one (callers then supersample).</summary>
    public static unsafe MultisampleTarget? TryCreate(int width, int height, int samples)
    {
        try
        {
            int max;
            GetIntegerv(MaxSamples, &max);
            samples = Math.Min(samples, max);
            if (samples < 2)
            {
                return null;
            }
            var t = new MultisampleTarget(width, height);
            uint id;
            GenFramebuffers(1, &id);
            t.fbo = id;
            BindFramebuffer(Framebuffer, id);
            GenRenderbuffers(1, &id);
            t.color = id;
            BindRenderbuffer(Renderbuffer, id);
            RenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
            int given;
            GetRenderbufferParameteriv(Renderbuffer, RenderbufferSamples, &given);
            t.Samples = given;
            FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, id);
            GenRenderbuffers(1, &id);
            t.depth = id;
            BindRenderbuffer(Renderbuffer, id);
            RenderbufferStorageMultisample(Renderbuffer, samples, DepthComponent24, width, height);
            FramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, id);
            var complete = CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
            BindRenderbuffer(Renderbuffer, 0);
            BindFramebuffer(Framebuffer, 0);
            if (!complete)
            {
                t.Dispose();
                return null;
            }
            return t;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Averages the samples into <paramref name="destination"/>, a render texture of the same size
    /// (only its lower-left <paramref name="width"/> × <paramref name="height"/> pixels when given).
    /// </summary>
    public void ResolveInto(RenderTexture2D destination, int width = 0, int height = 0)
    {
        width = width > 0 ? width : Width;
        height = height > 0 ? height : Height;
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, fbo);
        BindFramebuffer(DrawFramebuffer, destination.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    public unsafe void Dispose()
    {
        var rb = stackalloc uint[] { color, depth };
        DeleteRenderbuffers(2, rb);
        var fb = fbo;
        DeleteFramebuffers(1, &fb);
        fbo = color = depth = 0;
    }

    private const string Gl = "libGL.so.1";

    [LibraryImport(Gl, EntryPoint = "glGetIntegerv")]
    private static unsafe partial void GetIntegerv(int name, int* value);

    [LibraryImport(Gl, EntryPoint = "glGetRenderbufferParameteriv")]
    private static unsafe partial void GetRenderbufferParameteriv(int target, int name, int* value);

    [LibraryImport(Gl, EntryPoint = "glGenFramebuffers")]
    private static unsafe partial void GenFramebuffers(int n, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glDeleteFramebuffers")]
    private static unsafe partial void DeleteFramebuffers(int n, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint id);

    [LibraryImport(Gl, EntryPoint = "glGenRenderbuffers")]
    private static unsafe partial void GenRenderbuffers(int n, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glDeleteRenderbuffers")]
    private static unsafe partial void DeleteRenderbuffers(int n, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glBindRenderbuffer")]
    private static partial void BindRenderbuffer(int target, uint id);

    [LibraryImport(Gl, EntryPoint = "glRenderbufferStorageMultisample")]
    private static partial void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(Gl, EntryPoint = "glFramebufferRenderbuffer")]
    private static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);

    [LibraryImport(Gl, EntryPoint = "glCheckFramebufferStatus")]
    private static partial int CheckFramebufferStatus(int target);

    [LibraryImport(Gl, EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);
}
