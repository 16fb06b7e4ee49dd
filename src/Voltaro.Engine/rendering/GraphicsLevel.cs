namespace Voltaro.Engine;

/// <summary>How much the world's picture costs to draw, cheapest first: the UI and text are drawn the same at every level.</summary>
public enum GraphicsLevel
{
    /// <summary>The world at a reduced resolution, one sample a pixel, scaled up into the picture.</summary>
    Low = 0,

    /// <summary>The world at the picture's resolution, one sample a pixel.</summary>
    Medium = 1,

    /// <summary>The world multisampled at the picture's resolution: smooth ring edges.</summary>
    High = 2,
}
