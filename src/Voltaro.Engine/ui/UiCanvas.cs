namespace Voltaro.Engine;

/// <summary>When a canvas is drawn relative to the 3D scene.</summary>
public enum CanvasLayer
{
    /// <summary>Behind the 3D scene (backdrops).</summary>
    Background,

    /// <summary>Over the 3D scene (HUD, menus, overlays).</summary>
    Overlay,
}

/// <summary>
/// The root of a UI layout: a portrait reference area <see cref="ReferenceWidth"/> units wide, scaled
/// to the game viewport. Children carry <see cref="UiRect"/>s laid out inside it.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 375f;

    public CanvasLayer Layer { get; set; } = CanvasLayer.Overlay;

    /// <summary>Canvases with a higher order are drawn later, over the others, and take clicks first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// While shown, the canvas takes every pointer press and every focus key, so nothing below it
    /// can be clicked or focused, and game code does not see the press either (a loading screen, a
    /// pause panel, a dialog): only its own buttons, if any, answer.
    /// </summary>
    public bool BlocksInput { get; set; }

    /// <summary>Height of the reference area, from the viewport's aspect.</summary>
    public static float ReferenceHeight => ReferenceWidth * Screen.Height / Screen.Width;

    /// <summary>Viewport pixels per reference unit.</summary>
    public static float PixelsPerUnit => Screen.Width / ReferenceWidth;
}
