using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>The pointing-hand hint over the joystick at the start of the idle phase.</summary>
public sealed class IdleTutorialHandBehaviour : Behaviour
{
    public static IdleTutorialHandBehaviour? instance => World.Instance<IdleTutorialHandBehaviour>();
    public GameObject Hand;


    protected override void Awake()
    {
        Claim(this);
    }

    public static void Show(bool shown)
    {
        var hand = instance;
        if (hand is not null && IsAlive(hand.Hand) && hand.Hand.activeSelf != shown) hand.Hand.SetActive(shown);
    }
}
