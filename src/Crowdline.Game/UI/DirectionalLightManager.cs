using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>The scene's directional light; it swings round when the level-end climb begins.</summary>
public sealed class DirectionalLightManager : Behaviour
{
    public const float LevelEndYaw = -130f;

    public static DirectionalLightManager? instance => World.Instance<DirectionalLightManager>();

    protected override void Awake()
    {
        Claim(this);
    }

    /// <summary>Turns the light to the level-end yaw in 1 s, keeping its tilt and roll.</summary>
    public void RotateLight()
    {
        Vector3 euler = transform.eulerAngles;
        transform.DORotate(new Vector3(euler.X, LevelEndYaw, euler.Z), 1f);
    }
}
