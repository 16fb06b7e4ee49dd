using System.Diagnostics;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// A full collection a second after a scene switch: the scene that left held pictures and sounds
/// in the large-object heap, which only a full collection frees, and the game allocates too little
/// for one to come by itself. A second on, the new scene's first frames (its starts, its first
/// draws) are past. Also logs each scene as it comes on screen.
/// </summary>
internal sealed class CollectAfterSwitch(IDebugLog log)
{
    private const int Frames = 60;
    private Scene? shown;
    private int collectIn;

    /// <summary>Called once a frame with the scene about to be drawn; the first frame's scene is not a switch.</summary>
    public void BeforeDraw(Scene? scene, bool firstFrame)
    {
        if (!ReferenceEquals(scene, shown))
        {
            shown = scene;
            log.Log($"scene: {shown?.Name}");
            collectIn = firstFrame ? 0 : Frames;
        }
        else if (collectIn > 0 && --collectIn == 0)
        {
            var before = Stopwatch.GetTimestamp();
            GC.Collect();
            log.Log($"memory: collected {Stopwatch.GetElapsedTime(before).TotalMilliseconds:0} ms after a scene switch; {GC.GetTotalMemory(false) >> 20} MB managed");
        }
    }
}
