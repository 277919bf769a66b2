using System.Numerics;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Places rectangles in a square texture in rows, left to right, each row as tall as its tallest
/// rectangle, with a gap between neighbours so bilinear sampling of one never reaches the next. A corner
/// block can be kept free (the atlas's white block).
/// </summary>
public sealed class ShelfPacker
{
    public readonly int side, gap, corner;
    int _x, _y, _rowHeight;

    public ShelfPacker(int side, int gap, int corner = 0)
    {
        this.side = side;
        this.gap = gap;
        this.corner = corner;
        Restart();
    }

    /// <summary>Forgets every placed rectangle.</summary>
    public void Restart()
    {
        _x = corner > 0 ? corner + gap : 0;
        _y = 0;
        _rowHeight = corner;
    }

    /// <summary>The top-left of a free w × h rectangle, or false when the texture has no room left for it.</summary>
    public bool TryPlace(int w, int h, out Vector2 at)
    {
        at = default;
        if (w <= 0 || h <= 0 || w > side || h > side) return false;
        int x = _x, y = _y, row = _rowHeight;
        if (x + w > side)
        {
            y += row + gap;
            x = 0;
            row = 0;
        }
        if (y + h > side) return false;
        at = new Vector2(x, y);
        _x = x + w + gap;
        _y = y;
        _rowHeight = Math.Max(row, h);
        return true;
    }
}
