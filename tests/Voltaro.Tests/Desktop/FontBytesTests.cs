using System.Runtime.CompilerServices;
using Voltaro.Desktop.Rendering;
using Xunit;

namespace Voltaro.Tests.Desktop;

public class FontBytesTests
{
    // The start-up sizes share the bytes read once; a size made after they were let go reads the
    // file again rather than going without its glyphs, and a file gone since gives none.
    [Fact]
    public void A_font_file_is_held_until_let_go_and_read_again_when_asked_for_after()
    {
        var reads = 0;
        byte[]? onDisk = [1, 2, 3];
        var font = Made(() => { reads++; return onDisk?.ToArray(); });
        Assert.Equal(3, LengthOf(font));
        Assert.Equal(0, reads);
        font.Release();
        ForgetUnheld();
        Assert.Equal(3, LengthOf(font));
        Assert.Equal(1, reads);
        onDisk = null;
        ForgetUnheld();
        Assert.Null(font.Bytes());
        Assert.Equal(2, reads);
    }

    // Out of line, so no stack slot of the test keeps the arrays alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static FontBytes Made(Func<byte[]?> read) => new([1, 2, 3], read);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int LengthOf(FontBytes font) => font.Bytes()?.Length ?? -1;

    private static void ForgetUnheld()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
