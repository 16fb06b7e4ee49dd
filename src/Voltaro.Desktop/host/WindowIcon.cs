using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// The window's own icon (what a task bar or a window switcher shows), the same picture as the
/// menu's. It is painted on another core after the first frame, from pictures the game makes
/// anyway, and handed to the window when ready, so it costs the start-up nothing.
/// </summary>
internal sealed class WindowIcon
{
    /// <summary>The sizes handed to the window; the window system picks the one it needs.</summary>
    public static readonly int[] Sizes = [16, 32, 64, 128];

    private Task<Dictionary<int, byte[]>>? painting;

    /// <summary>Starts painting the icon.</summary>
    public void Start(ResourceRegistry resources) => painting = Task.Run(() => ProgramIcon.Paint(resources, Sizes, leastMaster: 256));

    /// <summary>Sets the icon once it is painted (call every frame, on the window's thread).</summary>
    public unsafe void ApplyWhenReady()
    {
        if (painting is not { IsCompleted: true } done)
        {
            return;
        }
        painting = null;
        if (!done.IsCompletedSuccessfully)
        {
            return;
        }
        var icons = done.Result;
        var images = new Image[Sizes.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[Sizes.Length];
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[Sizes[i]], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels, so they may go once this returns.
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }
}
