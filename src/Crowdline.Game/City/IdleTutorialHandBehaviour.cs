using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// The pointing-hand hint over the joystick at the start of the idle phase. It keeps out of the way of
/// an offer's card: while the stick is put away, the hand is not drawn.
/// </summary>
public sealed class IdleTutorialHandBehaviour : Behaviour
{
    public static IdleTutorialHandBehaviour? instance => World.Instance<IdleTutorialHandBehaviour>();
    public GameObject Hand;


    protected override void Awake()
    {
        Claim(this);
    }

    [NoClone] bool _heldBack;

    protected override void LateUpdate()
    {
        if (!IsAlive(Hand)) return;
        var crowd = Crowdline.Game.Crowd.StackingManager.instance;
        bool stickAway = IsAlive(crowd) && IsAlive(crowd.Joystick) && !crowd.Joystick.activeSelf;
        if (stickAway && Hand.activeSelf)
        {
            Hand.SetActive(false);
            _heldBack = true;
        }
        else if (!stickAway && _heldBack)
        {
            _heldBack = false;
            Hand.SetActive(true);
        }
    }

    public static void Show(bool shown)
    {
        var hand = instance;
        if (hand is null || !IsAlive(hand.Hand)) return;
        hand._heldBack = false;
        if (hand.Hand.activeSelf != shown) hand.Hand.SetActive(shown);
    }
}
