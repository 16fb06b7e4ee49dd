using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Taken as a frame begins: the managed bytes allocated so far on the game thread and the scene's
/// objects, so that at the frame's end the bytes it allocated can be told apart by whether it
/// spawned or removed objects (which allocates by nature) or was a steady frame (which should not).
/// </summary>
internal readonly struct FrameMark
{
    private readonly long bytes;
    private readonly Scene? scene;
    private readonly int count;
    private readonly SceneObject? last;

    private FrameMark(long bytes, Scene? scene, int count, SceneObject? last)
    {
        this.bytes = bytes;
        this.scene = scene;
        this.count = count;
        this.last = last;
    }

    public static FrameMark Take(Scene? scene)
    {
        var (count, last) = Newest(scene);
        return new FrameMark(GC.GetAllocatedBytesForCurrentThread(), scene, count, last);
    }

    /// <summary>Bytes allocated on this thread since the mark.</summary>
    public long BytesSince() => GC.GetAllocatedBytesForCurrentThread() - bytes;

    /// <summary>True when the scene on screen, its number of objects or its newest object changed since the mark.</summary>
    public bool ObjectsChanged(Scene? now)
    {
        var (n, newest) = Newest(now);
        return !ReferenceEquals(now, scene) || n != count || !ReferenceEquals(newest, last);
    }

    private static (int Count, SceneObject? Last) Newest(Scene? scene)
    {
        if (scene is null)
        {
            return (0, null);
        }
        var objects = scene.Objects;
        return (objects.Count, objects.Count > 0 ? objects[objects.Count - 1] : null);
    }
}
