using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Small builders for the scenes' widgets, so the layouts read as layouts.</summary>
public static class UiKit
{
    public const string RoundRect = "UI/RoundRect";
    public const string RoundRectOutline = "UI/RoundRectOutline";
    // The text of every button, found by name by the game and its tests; the text stays.
    public const string ButtonLabel = "Label";

    /// <summary>A canvas at the top level of a scene.</summary>
    public static SceneObject Canvas(Scene scene, string name, CanvasLayer layer, int order)
    {
        var o = scene.CreateObject(name);
        var c = o.Add<UiCanvas>();
        c.Layer = layer;
        c.SortOrder = order;
        return o;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.Add<UiRect>().Fill();
        return o;
    }

    /// <summary>An empty element centred at an anchor of its parent, offset by (x, y), of a fixed size.</summary>
    public static SceneObject Node(SceneObject parent, string name, float ax, float ay, float x, float y, float w, float h)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.Add<UiRect>().At(ax, ay, x, y, w, h);
        return o;
    }

    public static UiText Text(SceneObject parent, string name, string text, float size, Color color,
        float ax, float ay, float x, float y, float w, float h, TextAlign align = TextAlign.Center)
    {
        var o = Node(parent, name, ax, ay, x, y, w, h);
        var t = o.Add<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        t.Shadow = true;
        return t;
    }

    public static UiImage Image(SceneObject parent, string name, Sprite? sprite, Color color,
        float ax, float ay, float x, float y, float w, float h)
    {
        var o = Node(parent, name, ax, ay, x, y, w, h);
        var i = o.Add<UiImage>();
        i.Sprite = sprite;
        i.Color = color;
        i.PreserveAspect = sprite is not null && sprite.Border == default;
        return i;
    }

    /// <summary>A full-screen dimming layer (it takes no clicks itself; a canvas sorted higher takes them first).</summary>
    public static UiImage Dimmer(SceneObject parent, Color color)
    {
        var o = Fill(parent, "Dim");
        var i = o.Add<UiImage>();
        i.Color = color;
        return i;
    }

    /// <summary>A rounded panel.</summary>
    public static SceneObject Panel(SceneObject parent, string name, float ax, float ay, float x, float y, float w, float h, Color fill, Color edge)
    {
        var o = Node(parent, name, ax, ay, x, y, w, h);
        var bg = o.Add<UiImage>();
        bg.Sprite = Resources.LoadSprite(RoundRect);
        bg.Color = fill;
        var outline = Fill(o, "Edge").Add<UiImage>();
        outline.Sprite = Resources.LoadSprite(RoundRectOutline);
        outline.Color = edge;
        return o;
    }

    /// <summary>A rounded button with a label (and an optional icon) that calls an operation when clicked.</summary>
    public static SceneObject Button(SceneObject parent, string name, string label, Color fill, Color labelColor,
        float ax, float ay, float x, float y, float w, float h, Action onClick, string? icon = null, float labelSize = 18)
    {
        var o = Node(parent, name, ax, ay, x, y, w, h);
        var bg = o.Add<UiImage>();
        bg.Sprite = Resources.LoadSprite(RoundRect);
        bg.Color = fill;
        var b = o.Add<UiButton>();
        b.AddListener(onClick);
        o.Add<ButtonFeel>();
        var textX = 0f;
        if (icon is not null)
        {
            var size = h * 0.55f;
            var left = label.Length == 0 ? 0 : -w / 2 + h * 0.55f;
            Image(o, "Icon", Resources.LoadSprite(icon), labelColor, 0.5f, 0.5f, left, 0, size, size);
            textX = label.Length == 0 ? 0 : h * 0.25f;
        }
        if (label.Length > 0)
        {
            var t = Text(o, ButtonLabel, label, labelSize, labelColor, 0.5f, 0.5f, textX, 0, w - 16, h);
            t.Shadow = false;
        }
        return o;
    }

    /// <summary>Sets an element's anchors to stretch horizontally with margins, at a height from the bottom.</summary>
    public static void StretchX(UiRect r, float margin, float y, float h)
    {
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = new Vector2(0, y);
        r.SizeDelta = new Vector2(-2 * margin, h);
    }
}
