/*
 * Checks that KeyStick turns four direction keys into a finger position, measured here as the
 * offset from Home in units of Lean. No key gives no finger at all, while opposite keys cancel to
 * a finger resting at Home.
 */
using System.Numerics;
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public sealed class KeyStickTests
{
    [Theory]
    [InlineData(false, false, false, false, float.NaN, float.NaN)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(false, false, false, true, 0f, -1f)]
    [InlineData(false, true, true, false, 0.7071f, 0.7071f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    public void TheKeysLeanTheFingerTheirWay(bool left, bool right, bool up, bool down, float x, float y)
    {
        var finger = KeyStick.Finger(left, right, up, down);

        // NaN marks the row that expects null; it has to be caught before finger.Value is read.
        if (float.IsNaN(x))
        {
            Assert.Null(finger);
            return;
        }
        Vector2 lean = (finger!.Value - KeyStick.Home) / KeyStick.Lean;
        Assert.Equal(x, lean.X, 3);
        Assert.Equal(y, lean.Y, 3);
    }
}
