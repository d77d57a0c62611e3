using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;

namespace UI;

/// <summary>Sizes a grid's cells to the largest of a wanted aspect that fits a number of rows and columns in the rectangle.</summary>
public sealed class GridCellResizer : Behaviour
{
    float _aspect = 1f;
    int _seenRectVersion = -1;

    public int RowsToFit { get; set; } = 1;
    public int ColumnsToFit { get; set; } = 1;

    /// <summary>Width : height of a cell.</summary>
    public Vector2 AspectRatio { get; set; } = Vector2.One;

    public GridLayoutGroup? GridLayout { get; set; }

    public RectTransform? RectTransform { get; set; }

    protected override void Start()
    {
        RectTransform ??= Transform as RectTransform;
        GridLayout ??= GetComponent<GridLayoutGroup>();
        _aspect = AspectRatio.X / AspectRatio.Y;
        Resize();
    }

    // Only a rectangle that really changed is sized again; the change is taken as seen once sized.
    protected override void Update()
    {
        if (RectTransform != null && RectTransform.RectVersion != _seenRectVersion) Resize();
    }

    void Resize()
    {
        if (RectTransform == null || GridLayout == null) return;
        _seenRectVersion = RectTransform.RectVersion;
        var padding = GridLayout.Padding;
        var spacing = GridLayout.Spacing;
        float w = (RectTransform.Width - spacing.X * (ColumnsToFit - 1) - padding.Right - padding.Left) / ColumnsToFit;
        float h = (RectTransform.Height - spacing.Y * (RowsToFit - 1) - padding.Top - padding.Bottom) / RowsToFit;
        GridLayout.CellSize = w / h > _aspect ? new Vector2(h * _aspect, h) : new Vector2(w, w / _aspect);
    }
}
