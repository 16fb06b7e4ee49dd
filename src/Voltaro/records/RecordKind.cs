namespace Voltaro;

/// <summary>The sections of the records screen.</summary>
public enum RecordKind
{
    /// <summary>A planet's best run.</summary>
    Planet,

    /// <summary>One of the ten best endless runs.</summary>
    Endless,

    /// <summary>The best run of one day's challenge.</summary>
    Daily,
}
