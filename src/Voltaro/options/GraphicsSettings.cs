using Voltaro.Engine;

namespace Voltaro;

/// <summary>What each graphics setting is called, what it changes, and the level a fixed one draws at.</summary>
public static class GraphicsSettings
{
    /// <summary>The settings in the order a click on the row steps through them.</summary>
    public static readonly GraphicsSetting[] Order = [GraphicsSetting.Auto, GraphicsSetting.High, GraphicsSetting.Medium, GraphicsSetting.Low];

    private static readonly string[] Names = ["AUTO", "HIGH", "MEDIUM", "LOW"];

    // AUTO names the level it chose, so every text is made here once.
    private static readonly string[] Notes =
    [
        "SET BY FRAME TIMES, NOW LOW",
        "SET BY FRAME TIMES, NOW MEDIUM",
        "SET BY FRAME TIMES, NOW HIGH",
        "SMOOTH EDGES, FULL SIZE",
        "PLAIN EDGES, FULL SIZE",
        "PLAIN EDGES, SMALLER WORLD",
    ];

    /// <summary>The name the row shows.</summary>
    public static string NameOf(GraphicsSetting s) => Names[(int)s];

    /// <summary>What the setting changes (for AUTO, the level it draws at now); text and UI are sharp at every one.</summary>
    public static string NoteOf(GraphicsSetting s, GraphicsLevel now) =>
        s == GraphicsSetting.Auto ? Notes[(int)now] : Notes[2 + (int)s];

    /// <summary>The level a fixed setting draws at; null for AUTO.</summary>
    public static GraphicsLevel? LevelOf(GraphicsSetting s) => s switch
    {
        GraphicsSetting.High => GraphicsLevel.High,
        GraphicsSetting.Medium => GraphicsLevel.Medium,
        GraphicsSetting.Low => GraphicsLevel.Low,
        _ => null,
    };

    /// <summary>The setting after this one on the row.</summary>
    public static GraphicsSetting Next(GraphicsSetting s) => Order[(Array.IndexOf(Order, s) + 1) % Order.Length];
}
