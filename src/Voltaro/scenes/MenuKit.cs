using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The pieces the menu screens share: a backdrop, a title bar with the close button, a scrolling list.</summary>
public static class MenuKit
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string CloseButton = "CloseButton";
    // The parts the game and its tests find by name; the texts stay.
    public const string Title = "Title";
    public const string Content = "Content";

    /// <summary>Height of the title bar at the top of a menu screen, in canvas units.</summary>
    public const float HeaderHeight = 96f;

    /// <summary>A painted backdrop behind the screen, darkened at the edges, and the camera that clears to deep space.</summary>
    public static void Backdrop(Scene s, string spritePath, Color clear)
    {
        var back = UiKit.Canvas(s, "BackgroundCanvas", CanvasLayer.Background, 0);
        UiKit.Fill(back, "BackgroundImage").Add<UiImage>().Sprite = Resources.LoadSprite(spritePath);
        UiKit.Fill(back, "Vignette").Add<UiImage>().Sprite = Resources.LoadSprite("UI/Vignette");
        s.CreateObject("Main Camera").Add<Camera>().Background = clear;
    }

    /// <summary>The screen's title, a small caption under it, and MenuKit.CloseButton at the top left.</summary>
    public static void Header(SceneObject canvas, string title, string caption, Action onClose)
    {
        var t = UiKit.Text(canvas, Title, title, 30, Palette.Cyan, 0.5f, 1f, 0, -42, 240, 38);
        t.Spacing = 5f;
        UiKit.Text(canvas, "Caption", caption, 10, Palette.TextDim, 0.5f, 1f, 0, -72, 300, 14).Spacing = 2.5f;
        UiKit.Button(canvas, MenuKit.CloseButton, "", Palette.ButtonDark, Palette.Text, 0f, 1f, 38, -42, 44, 44, onClose, icon: "UI/Close");
    }

    /// <summary>
    /// A clipped, scrolling list filling the screen below the title bar and above a strip of
    /// <paramref name="bottom"/> units (by default the one kept for the frame-rate counter); returns its
    /// content, whose children are placed in a grid of <paramref name="columns"/> cells.
    /// </summary>
    public static SceneObject ScrollList(SceneObject canvas, string name, float top, int columns, Vector2 cell, Vector2 spacing,
        float bottom = FrameRateCorner.StripHeight)
    {
        var view = canvas.Scene.CreateObject(name, canvas.Transform);
        var rect = view.Add<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(0, -top - bottom);
        rect.AnchoredPosition = new Vector2(0, (bottom - top) / 2f);
        view.Add<UiMask>();
        var content = canvas.Scene.CreateObject(Content, view.Transform);
        var c = content.Add<UiRect>();
        c.AnchorMin = new Vector2(0, 1);
        c.AnchorMax = new Vector2(1, 1);
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = new Vector2(0, 0);
        var grid = content.Add<UiGridLayout>();
        grid.Columns = columns;
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.TopPadding = 6f;
        view.Add<UiScrollView>().Content = c;
        return content;
    }
}
