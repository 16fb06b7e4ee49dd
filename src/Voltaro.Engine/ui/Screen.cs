namespace Voltaro.Engine;

/// <summary>The game viewport, in pixels: a fixed portrait area, letterboxed into the window.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width => GameEngine.HasCurrent ? GameEngine.Current.ViewportWidth : DefaultWidth;

    public static int Height => GameEngine.HasCurrent ? GameEngine.Current.ViewportHeight : DefaultHeight;

    /// <summary>The part of the viewport free of notches and rounded corners, origin bottom left.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);
}
