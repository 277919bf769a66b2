using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>Circles a centre point (to draw a trail behind it).</summary>
public sealed class Orbiter : Behaviour
{
    public Vector3 centre;
    public float radius = 1.5f;
    public float speed = 2.5f;

    protected internal override void Update()
    {
        float a = GameTime.time * speed;
        transform.position = centre + new Vector3(MathF.Cos(a) * radius, 0.4f * MathF.Sin(a * 2f), MathF.Sin(a) * radius);
    }
}
