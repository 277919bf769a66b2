using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>The pointing-hand hint over the joystick at the start of the idle phase.</summary>
public sealed class IdleTutorialHandBehaviour : Behaviour
{
    public static IdleTutorialHandBehaviour instance;
    public GameObject Hand;

    public static IdleTutorialHandBehaviour? live => Singleton.IsFree(instance) ? null : instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public static void Show(bool shown)
    {
        var hand = live;
        if (hand is not null && IsAlive(hand.Hand) && hand.Hand.activeSelf != shown) hand.Hand.SetActive(shown);
    }
}
