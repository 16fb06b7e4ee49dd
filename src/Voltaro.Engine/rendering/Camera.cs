using System.Numerics;

namespace Voltaro.Engine;

/// <summary>A perspective camera looking along its object's forward (+z) axis, y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    /// <summary>The colour the frame is cleared to, and the fog colour.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Depth at which fog starts and where it is complete.</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 60f;

    /// <summary>The camera that draws the scene and converts screen positions.</summary>
    public static Camera? Main => GameEngine.Current.Scene?.MainCamera;

    /// <summary>Converts a position in game-viewport pixels (origin bottom left) to viewport coordinates 0..1.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(screen.X / Screen.Width, screen.Y / Screen.Height);
}
