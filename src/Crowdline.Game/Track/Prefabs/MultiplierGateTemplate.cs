/*
 * Assembles the three parts of the multiplier offer under one parent: the gate across the road,
 * the pad at a given spot, and a manager that owns a canvas with the offer button. Build makes
 * them in turn, gives the manager its gate and returns all three, so the caller can do further
 * wiring. The same offerX goes into the gate's label, the button's text and the manager's value,
 * which keeps what is shown equal to what is stored. The pad's hand and the button start inactive.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.UI;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The multiplier gate of the boss level with its offer: a golden "X2" gate across the road (hidden until
/// claimed), the pressable pad beside the road with its pointing hand, and the offer manager with its
/// on-screen button.
/// </summary>
public static class MultiplierGateTemplate
{
    // Thin, so that the copies a stackman spawns 0.25 ahead stand clear of the trigger.
    public const float TriggerDepth = 0.08f;
    const float GateHeight = 1.7f;
    /// <summary>
    /// The button text is laid out this many times smaller and its transform scaled up by the same
    /// factor, so the two must change together.
    /// </summary>
    const float TextScale = 14f;
    public static readonly Color GateColor = new(1f, 0.78f, 0.1f);
    public static readonly Color PadColor = new(0.3f, 0.3f, 0.36f);
    public static readonly Color PlateColor = new(0.25f, 0.9f, 0.4f);

    public static (DoubleGateBehaviour gate, DoubleGateBumpBehaviour pad, OfferMultiplierGateManager manager) Build(
        Transform parent, LevelBuildContext context, int offerX, Vector3 padLocal)
    {
        var gate = BuildGate(parent, context, offerX);
        var pad = BuildPad(parent, context, padLocal);
        var manager = BuildManager(parent, offerX);
        // Set here because BuildManager does not receive the gate; the pad is not linked to either
        // of them in this method.
        manager.myGate = gate;
        return (gate, pad, manager);
    }

    static DoubleGateBehaviour BuildGate(Transform parent, LevelBuildContext context, int offerX)
    {
        float width = context.level.trackWidth;
        var go = new GameObject("MultiplierGate", parent);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, GateHeight / 2f, 0f);
        // Spans the whole track width, unlike a stage gate's half, so there is no lane beside it.
        trigger.size = new Vector3(width, GateHeight, TriggerDepth);
        var panel = new GameObject("Panel", go.transform);
        panel.transform.localPosition = new Vector3(0f, GateHeight / 2f + 0.05f, 0f);
        var sprite = panel.AddComponent<SpriteRenderer>();
        sprite.color = GateColor.WithAlpha(0.5f);
        // Stops just short of the posts: on a track 4 wide the panel ends at x = 1.85 and the
        // post's inner face is at 1.87. Its top, at 0.9 + 0.8 = 1.7, lies behind the beam's
        // middle.
        sprite.size = new Vector2(width - 0.3f, GateHeight - 0.1f);
        var frame = LevelBuilder.Darker(GateColor, 0.8f);
        context.Shape("PostLeft", go.transform, PrimitiveMesh.Cube, new Vector3(-width / 2f + 0.07f, GateHeight / 2f, 0f), new Vector3(0.12f, GateHeight, 0.12f), frame);
        context.Shape("PostRight", go.transform, PrimitiveMesh.Cube, new Vector3(width / 2f - 0.07f, GateHeight / 2f, 0f), new Vector3(0.12f, GateHeight, 0.12f), frame);
        context.Shape("Beam", go.transform, PrimitiveMesh.Cube, new Vector3(0f, GateHeight, 0f), new Vector3(width, 0.12f, 0.12f), frame);
        CountGateTemplate.Label(go.transform, new Vector3(0f, GateHeight * 0.55f, -0.05f), "X" + offerX, GateColor);
        return go.AddComponent<DoubleGateBehaviour>();
    }

    static DoubleGateBumpBehaviour BuildPad(Transform parent, LevelBuildContext context, Vector3 local)
    {
        var go = new GameObject("MultiplierPad", parent);
        go.transform.localPosition = local;
        // The tap box is slightly wider than the base (1.1 against 1) and reaches from the road to
        // 0.5, so it covers base and plate but not the hand above.
        var tapArea = go.AddComponent<BoxCollider>();
        tapArea.isTrigger = true;
        tapArea.center = new Vector3(0f, 0.25f, 0f);
        tapArea.size = new Vector3(1.1f, 0.5f, 1.1f);
        context.Shape("Base", go.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f), PadColor);
        // Its underside is at 0.26 - 0.06 = 0.2, resting on the top of the base. It is a separate
        // object so that the pad behaviour can hold it apart from the base.
        var plate = context.Shape("Plate", go.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(0.8f, 0.12f, 0.8f), PlateColor);
        var hand = context.Shape("Hand", go.transform, PrimitiveMesh.Cone, new Vector3(0f, 0.9f, 0f), new Vector3(0.25f, 0.4f, 0.25f), Color.white);
        // The cone points up by default; half a turn about x makes it point down at the plate.
        hand.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
        hand.SetActive(false);
        var pad = go.AddComponent<DoubleGateBumpBehaviour>();
        pad.plane = plate;
        pad.hand = hand;
        return pad;
    }

    static OfferMultiplierGateManager BuildManager(Transform parent, int offerX)
    {
        var go = new GameObject("OfferMultiplierGateManager", parent);
        var canvas = new GameObject("OfferCanvas", go.transform);
        canvas.AddComponent<Canvas>().sortingOrder = 5;
        var buttonRect = SceneUi.Element("OfferButton", canvas.transform, new Vector2(0.5f, 0.28f), new Vector2(360f, 200f));
        var image = buttonRect.gameObject.AddComponent<Image>();
        image.color = GateColor;
        image.cornerRadius = 50f;
        var button = ButtonSound.Add(buttonRect.gameObject.AddComponent<Button>());
        button.targetGraphic = image;
        // Box, font and outline are all divided by TextScale: the font is 96 / 14, about 6.9, and
        // the scale of 14 below brings it back to 96. A size added without the division would come
        // out 14 times too large.
        var text = SceneUi.Text("OfferXText", buttonRect.transform, "X" + offerX, new Vector2(0.5f, 0.5f), new Vector2(300f / TextScale, 160f / TextScale), 96f / TextScale, Color.white);
        text.outlineWidth = 4f / TextScale;
        text.transform.localScale = new Vector3(TextScale);
        // Hides the text too, since it is a child of the button. The manager keeps this same
        // object as myButton and can show it later.
        buttonRect.gameObject.SetActive(false);

        var manager = go.AddComponent<OfferMultiplierGateManager>();
        manager.offerX = offerX;
        manager.OfferXText = text;
        manager.myButton = buttonRect.gameObject;
        // The listener is a method of the manager, so it can be attached only once the manager
        // component exists.
        button.onClick.AddListener(manager.GateMultiplierRequestRewarded);
        return manager;
    }
}
