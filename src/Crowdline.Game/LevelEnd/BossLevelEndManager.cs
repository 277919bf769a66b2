using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>The boss level end; <see cref="isReady"/> is set once the last fired stackman has paid out.</summary>
public sealed class BossLevelEndManager : Behaviour
{
    public static BossLevelEndManager? instance => World.Instance<BossLevelEndManager>();
    public bool isReady;

    protected override void Awake()
    {
        Claim(this);
    }
}
