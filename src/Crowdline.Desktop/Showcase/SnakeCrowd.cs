/*
 * Places every live figure afresh each frame from the game time, so no position carries over
 * between frames; without a path it does nothing.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>Runs the showcase's figures one behind the other along a <see cref="SnakePath"/>.</summary>
public sealed class SnakeCrowd : Behaviour
{
    public SnakePath? path;
    public readonly List<Transform> figures = new();
    public float speed = 2.2f;
    public float spacing = 0.4f;

    protected internal override void Update()
    {
        if (path is null) return;
        float head = GameTime.time * speed;
        for (int i = 0; i < figures.Count; i++)
        {
            var t = figures[i];
            if (!IsAlive(t)) continue;
            // Followers start at negative arc lengths, such as -0.4 for the second, which Sample
            // wraps round the loop.
            path.Sample(head - i * spacing, out Vector3 p, out Quaternion r);
            t.SetPositionAndRotation(p, r);
        }
    }
}
