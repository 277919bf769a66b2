using Crowdline.Desktop.Rendering.Text;
using Xunit;

namespace Crowdline.Desktop.Tests;

public class DistanceFieldTests
{
    // A solid square of 20 × 20 large pixels, seen at half size: 10 × 10 result pixels, grown by the spread.
    static byte[] Square(float spread, out int size)
    {
        const int scale = 2, side = 20;
        var coverage = new byte[side * side];
        Array.Fill(coverage, (byte)255);
        int pad = (int)spread;
        size = side / scale + 2 * pad;
        return DistanceField.FromCoverage(coverage, side, side, scale, spread, size, size, pad * scale, pad * scale);
    }

    [Fact]
    public void TheEdgeSitsAtHalfAndTheValueFallsWithDistance()
    {
        const float spread = 4f;
        var field = Square(spread, out int size);
        int mid = size / 2;
        int pad = (int)spread;
        // Across the square's left edge at x = pad result pixels: inside above 0.5, outside below, far outside 0.
        byte inside = field[mid * size + pad], outside = field[mid * size + pad - 1];
        Assert.InRange(inside, 128, 180);
        Assert.InRange(outside, 75, 127);
        Assert.InRange(field[mid * size + 0], 10, 22); // 3.5 pixels out: 255 · (0.5 − 3.5 / 8)
        Assert.Equal(255, field[mid * size + mid]);
        // Each result pixel further out takes an eighth of the range off (255 / (2 · 4)).
        Assert.InRange(field[mid * size + pad - 1] - field[mid * size + pad - 2], 28, 36);
    }

    [Fact]
    public void SquaredDistancesAreExact()
    {
        const float far = 1e10f;
        var grid = new float[5 * 5];
        Array.Fill(grid, far);
        grid[0] = 0f;
        DistanceField.SquaredDistances(grid, 5, 5);
        Assert.Equal(0f, grid[0]);
        Assert.Equal(4f * 4f + 3f * 3f, grid[3 * 5 + 4]);
        Assert.Equal(2f * 2f, grid[2]);
    }
}
