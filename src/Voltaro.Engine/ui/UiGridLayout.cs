using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// Places the element's active children in rows of <see cref="Columns"/> cells from its top down,
/// in child order, every frame (children made at run time, such as list cards, find their place at once).
/// </summary>
public sealed class UiGridLayout : Behaviour
{
    public int Columns { get; set; } = 1;

    /// <summary>The size of one cell, in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>The gap between cells, across and down.</summary>
    public Vector2 Spacing { get; set; } = new(8, 8);

    /// <summary>Space above the first row.</summary>
    public float TopPadding { get; set; }

    protected override void Start() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var i = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.Owner.ActiveSelf || !child.Owner.IsAlive || child.Owner.Get<UiRect>() is not { } r)
            {
                continue;
            }
            var col = i % columns;
            var row = i / columns;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
            // Centred pivots, so a card grows and shrinks about its middle.
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = CellSize;
            r.AnchoredPosition = new Vector2((col - (columns - 1) / 2f) * (CellSize.X + Spacing.X),
                -(TopPadding + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
            i++;
        }
    }
}
