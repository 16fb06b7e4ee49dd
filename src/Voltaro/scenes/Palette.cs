/*
 * Shared colours that the screen builders pass to UiKit, written as red, green, blue and optional
 * alpha bytes, so a change here recolours each screen using that entry.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The colours of the game's screens.</summary>
public static class Palette
{
    public static readonly Color Cyan = Color.FromBytes(64, 236, 255);
    public static readonly Color Magenta = Color.FromBytes(255, 72, 170);
    public static readonly Color Gold = Color.FromBytes(255, 208, 72);
    public static readonly Color Green = Color.FromBytes(65, 230, 198);
    public static readonly Color Text = Color.FromBytes(240, 246, 255);
    public static readonly Color TextDim = Color.FromBytes(150, 170, 200);
    /// <summary>
    /// Also the label colour on bright buttons; alpha 230 of 255 leaves it about 90% opaque.
    /// </summary>
    public static readonly Color Panel = Color.FromBytes(10, 14, 34, 230);
    public static readonly Color PanelEdge = Color.FromBytes(64, 236, 255, 160);
    public static readonly Color Dim = Color.FromBytes(2, 3, 12, 205);
    public static readonly Color ButtonDark = Color.FromBytes(30, 40, 80, 255);
}
