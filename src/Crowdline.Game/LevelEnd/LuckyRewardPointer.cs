using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>The fortune wheel's fixed pointer: the part it enters is what a claim pays.</summary>
public sealed class LuckyRewardPointer : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LuckywheelBehaviour.PartTag)) return;
        var part = other.GetComponent<FortunePartBeh>();
        var wheel = LuckywheelBehaviour.instance;
        if (part is null || wheel is null) return;
        wheel.rewardAmount = FortunePartBeh.AmountOf(part.myRewardType);
        wheel.rotateSpeed = LuckywheelBehaviour.SpeedAfterFirstPart;
    }
}
