using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>
/// The pressable pad that offers the multiplier gate: armed by the cannon, it asks for a rewarded video on
/// a tap and hides itself after a while.
/// </summary>
public sealed class DoubleGateBumpBehaviour : Behaviour
{
    public const float PressDepth = 0.1f;
    public const float PressTime = 0.12f;
    public const float DefaultCloseTime = 5f;

    public static DoubleGateBumpBehaviour? instance => World.Instance<DoubleGateBumpBehaviour>();
    public GameObject plane;
    public bool once;
    public bool canTouch;
    public Vector3 planePos;
    public GameObject hand;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        if (IsAlive(plane)) planePos = plane.transform.position;
    }

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is null || input.touchCount == 0) return;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase == TouchPhase.Began && IsUnder(touch.position)) Tap();
        }
    }

    /// <summary>Arms the pad: taps count from now, the hint hand shows, and the offer closes after a while.</summary>
    public void SetUp()
    {
        canTouch = true;
        if (IsAlive(hand)) hand.SetActive(true);
        // The on-screen button offers the same claim as the pad, for as long as the pad is up.
        var manager = OfferMultiplierGateManager.instance;
        if (IsAlive(manager)) manager.ShowButton();
        var remote = RemoteManager.instance;
        Invoke(nameof(CloseObject), IsAlive(remote) ? remote.doubleGateOfferCloseTime : DefaultCloseTime);
    }

    public void CloseObject()
    {
        gameObject.SetActive(false);
        var manager = OfferMultiplierGateManager.instance;
        if (IsAlive(manager) && IsAlive(manager.myButton)) manager.myButton.SetActive(false);
    }

    /// <summary>A tap on the pad: asks for the video and plays the press, unless unarmed or still pressing.</summary>
    public void Tap()
    {
        if (once || !canTouch) return;
        once = true;
        var manager = OfferMultiplierGateManager.instance;
        if (IsAlive(manager)) manager.GateMultiplierRequestRewarded();
        if (!IsAlive(plane))
        {
            once = false;
            return;
        }
        var plate = plane.transform;
        // The press counts as running until the plate is back up, so a tap on its way up is ignored too.
        plate.DOMoveY(planePos.Y - PressDepth, PressTime)
            .OnComplete(() => plate.DOMoveY(planePos.Y, PressTime).OnComplete(() => once = false));
    }

    bool IsUnder(Vector2 screen)
    {
        var camera = Camera.main;
        var collider = GetComponentInChildren<Collider>();
        if (camera is null || collider is null) return false;
        var (origin, direction) = camera.ScreenPointToRay(screen);
        return collider.Raycast(origin, direction, out _);
    }
}
