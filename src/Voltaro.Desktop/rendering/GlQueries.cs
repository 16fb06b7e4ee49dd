using System.Runtime.InteropServices;

namespace Voltaro.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not offer: which renderer draws, and waiting for it to finish.</summary>
internal static partial class GlQueries
{
    private const int Renderer = 0x1F01;
    private const string Gl = "libGL.so.1";

    /// <summary>Whether the OpenGL renderer is a software rasteriser on the processor (no graphics card).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The renderer's name, or "" where it cannot be asked (a call made with the window's context current).</summary>
    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Waits until everything drawn so far is on its way to the screen, so the time a frame's drawing takes can be measured.</summary>
    public static void Finish()
    {
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport(Gl, EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
