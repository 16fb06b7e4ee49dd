namespace Voltaro;

/// <summary>The ship's angle per step of play, packed into 65536ths of a turn (two bytes a step).</summary>
public static class GhostTrack
{
    public static ushort Pack(float degrees)
    {
        var turns = degrees / 360f;
        turns -= MathF.Floor(turns);
        return (ushort)((int)MathF.Round(turns * 65536f) & 0xFFFF);
    }

    public static float Unpack(ushort packed) => packed * (360f / 65536f);
}
