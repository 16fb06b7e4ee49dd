namespace Voltaro.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text drawn inside the element's rectangle.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 20f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Vertical placement in the rectangle: 0 bottom, 0.5 middle, 1 top.</summary>
    public float VerticalAlign { get; set; } = 0.5f;

    public bool Bold { get; set; } = true;

    /// <summary>A soft dark shadow behind the letters, for text over busy backgrounds.</summary>
    public bool Shadow { get; set; }

    /// <summary>Extra space between letters in canvas units.</summary>
    public float Spacing { get; set; }
}
