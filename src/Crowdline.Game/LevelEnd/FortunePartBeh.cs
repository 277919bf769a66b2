using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>One part of the fortune wheel: what the pointer reads while it stands over it.</summary>
public sealed class FortunePartBeh : Behaviour
{
    public enum RewardType { x2, x3, x5, tigerPet }

    public RewardType myRewardType;

    /// <summary>The part's fixed amount for the city wallet (the tiger pays as the x5 part does).</summary>
    public static int AmountOf(RewardType type) => type switch
    {
        RewardType.x2 => 60,
        RewardType.x3 => 120,
        _ => 250,
    };
}
