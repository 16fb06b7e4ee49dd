using System.Numerics;

namespace Voltaro.Engine;

/// <summary>A rectangle in canvas units, with the origin at the bottom left and y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// The layout rectangle of a UI element: anchors as fractions of the parent rectangle, a pivot,
/// an offset of the pivot from the anchors, and a size added to the anchors' span.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Extra scale about the pivot (for press feedback and pop-ins).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Width of the laid-out rectangle in canvas units.</summary>
    public float Width => WorldRect.Width;

    /// <summary>The rectangle in canvas units, computed from the parents up to the canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            var parent = ParentRect();
            var min = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
            var max = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
            var size = max - min + SizeDelta;
            var pivotPos = min + (max - min) * Pivot + AnchoredPosition;
            size *= Scale;
            return new Rect(pivotPos.X - size.X * Pivot.X, pivotPos.Y - size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public UiRect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places the element at an anchor point of its parent with a fixed size.</summary>
    public UiRect At(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    private Rect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var r = t.Owner.Get<UiRect>();
            if (r is not null)
            {
                return r.WorldRect;
            }
            if (t.Owner.Get<UiCanvas>() is not null)
            {
                break;
            }
        }
        return new Rect(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
    }
}
