using System.Runtime.InteropServices;
using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>Files dropped onto the window, handed to the game as input (a planet file, a replay of one).</summary>
internal static class FileDrops
{
    public static unsafe void Read(InputState input)
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path)
                {
                    input.QueueDroppedFile(path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }
}
