namespace Voltaro;

/// <summary>What <see cref="RunWatch"/> saw happen in a frame.</summary>
public enum RunEvent
{
    None,
    Prepared,
    Ended,
}
