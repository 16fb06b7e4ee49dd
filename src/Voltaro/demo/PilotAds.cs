namespace Voltaro;

/// <summary>How adverts behave in a piloted headless run.</summary>
public enum PilotAds
{
    /// <summary>A debug build: no adverts, every reward granted at once.</summary>
    Off,

    /// <summary>Videos load and pay.</summary>
    Fill,

    /// <summary>Nothing ever loads: a continue goes unpaid and is given up.</summary>
    NoFill,
}
