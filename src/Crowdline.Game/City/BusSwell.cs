using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// The bus body's one blend shape: its weight (0 and up) swells the body's shapes wider and taller, as a
/// bus filling up with riders would bulge.
/// </summary>
public sealed class BusSwell : Behaviour
{
    /// <summary>Growth of the body per unit of weight.</summary>
    public const float GrowthPerWeight = 0.015f;
    public const float MaxWeight = 40f;

    public Transform body;

    [NoClone] float _weight;

    public float GetBlendShapeWeight(int index) => index == 0 ? _weight : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index != 0) return;
        _weight = Math.Clamp(weight, 0f, MaxWeight);
        if (!IsAlive(body)) return;
        float g = 1f + _weight * GrowthPerWeight;
        body.localScale = new Vector3(1f, g, g);
    }
}
