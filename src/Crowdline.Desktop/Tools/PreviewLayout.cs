using System.Numerics;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Where a level preview puts things: the road cut into columns of equal length, side by side, each run
/// from the bottom (the start side) to the top, as the player sees the road ahead; left of each column a
/// ruler in metres, right of it the names of the pieces. One scale for the whole picture, so the road is
/// drawn to scale. Pure arithmetic: tests use it to know which pixel shows which spot of the road.
/// </summary>
public sealed class PreviewLayout
{
    public const float PixelsPerMetre = 16f;
    public const int MaxColumns = 8;
    /// <summary>A column holds at most this much road, unless the road needs more than <see cref="MaxColumns"/> of them.</summary>
    public const float ColumnMetres = 48f;
    public const int HeaderHeight = 60, MinWidth = 520, FooterHeight = 12, RulerWidth = 40, LegendWidth = 184, Gap = 8, Margin = 10;

    /// <summary>The stretch of road shown, metres along it (z), and the band across it (x).</summary>
    public float zMin { get; }
    public float zMax { get; }
    public float xMin { get; }
    public float xMax { get; }
    public int columns { get; }
    /// <summary>Metres of road in one column.</summary>
    public float columnMetres { get; }

    public PreviewLayout(float zMin, float zMax, float xMin, float xMax)
    {
        this.zMin = zMin;
        this.zMax = MathF.Max(zMax, zMin + 1f);
        this.xMin = xMin;
        this.xMax = MathF.Max(xMax, xMin + 1f);
        float length = this.zMax - zMin;
        columns = Math.Clamp((int)MathF.Ceiling(length / ColumnMetres), 1, MaxColumns);
        columnMetres = MathF.Ceiling(length / columns);
    }

    public int bandWidth => (int)MathF.Ceiling((xMax - xMin) * PixelsPerMetre);
    public int columnHeight => (int)MathF.Ceiling(columnMetres * PixelsPerMetre);
    public int columnWidth => RulerWidth + bandWidth + LegendWidth + Gap;
    public int width => Math.Max(MinWidth, Margin * 2 + columns * columnWidth);
    public int height => HeaderHeight + columnHeight + FooterHeight;

    /// <summary>The column that shows <paramref name="z"/>.</summary>
    public int ColumnOf(float z) => Math.Clamp((int)MathF.Floor((z - zMin) / columnMetres), 0, columns - 1);

    /// <summary>The z at the bottom edge of a column.</summary>
    public float ColumnStart(int column) => zMin + column * columnMetres;

    /// <summary>Left edge of a column's road band, in picture pixels.</summary>
    public int BandLeft(int column) => Margin + column * columnWidth + RulerWidth;

    /// <summary>The picture pixel (origin top-left, y down) that shows the road at (x, z).</summary>
    public Vector2 ToPicture(float x, float z)
    {
        int column = ColumnOf(z);
        float px = BandLeft(column) + (x - xMin) * PixelsPerMetre;
        float py = HeaderHeight + columnHeight - (z - ColumnStart(column)) * PixelsPerMetre;
        return new Vector2(px, py);
    }
}
