namespace Voltaro.Engine;

/// <summary>What a recorded frame holds besides its one leading mask byte: the bits of that mask.</summary>
internal static class FrameFields
{
    public const byte DeltaTime = 0x01;
    public const byte Position = 0x02;
    public const byte PointerFlags = 0x04;
    public const byte Scroll = 0x08;
    public const byte Keys = 0x10;
    public const byte Notices = 0x20;
    public const byte AdEvents = 0x40;
    public const byte AdAnswers = 0x80;

    // The pointer flags byte.
    public const byte Held = 0x01;
    public const byte Down = 0x02;
    public const byte Up = 0x04;
    public const byte DownElsewhere = 0x08;
    public const byte UpElsewhere = 0x10;
    public const byte AllPointerFlags = Held | Down | Up | DownElsewhere | UpElsewhere;

    /// <summary>Every key the game knows, in a fixed order; a key is stored by its code, not its place here.</summary>
    public static readonly Key[] KnownKeys = Enum.GetValues<Key>();

    public static int IndexOf(long code)
    {
        for (var i = 0; i < KnownKeys.Length; i++)
        {
            if ((long)KnownKeys[i] == code)
            {
                return i;
            }
        }
        return -1;
    }
}
