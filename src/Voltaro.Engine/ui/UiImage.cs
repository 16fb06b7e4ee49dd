namespace Voltaro.Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>Cut from the right.</summary>
    Horizontal,

    /// <summary>Cut from the top.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top.</summary>
    Radial,
}

/// <summary>A picture (or a plain colour when it has no sprite) filling the element's rectangle.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the picture shows, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Keeps the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Turns the picture about its centre, in degrees (for spinning planets and glows).</summary>
    public float Rotation { get; set; }
}
