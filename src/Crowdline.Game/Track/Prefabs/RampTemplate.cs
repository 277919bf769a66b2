/*
 * Builds the jump ramp as one object that carries both the trigger box and its RampBehaviour, with
 * the visible wedge hung beneath it as child shapes. The behaviour looks up the BoxCollider on its
 * own object to switch it off after the first stackman, so the two must stay together. How high
 * the leader leaps comes from RampBehaviour's constants, not from Height or the slope here.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>A striped wedge across the road with the ramp trigger at its foot.</summary>
public static class RampTemplate
{
    public const float Length = 1.6f;
    public const float Height = 0.32f;
    const float Thickness = 0.08f;
    const float TriggerDepth = 0.4f;
    public static readonly Color RampColor = new(1f, 0.78f, 0.15f);
    public static readonly Color StripeColor = new(0.15f, 0.15f, 0.18f);

    public static RampBehaviour Build(string name, Transform parent, LevelBuildContext context, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Half the depth forward puts the box between z = 0 and 0.4, and half of 1.2 up stands it
        // on the road.
        trigger.center = new Vector3(0f, 0.6f, TriggerDepth / 2f);
        trigger.size = new Vector3(context.level.trackWidth, 1.2f, TriggerDepth);

        float width = context.level.trackWidth - 0.1f;
        float slope = MathF.Atan2(Height, Length) * Mathf.Rad2Deg;
        float plank = MathF.Sqrt(Length * Length + Height * Height);
        var deck = new GameObject("Deck", go.transform);
        deck.transform.localPosition = new Vector3(0f, Height / 2f, Length / 2f);
        // The tilt is atan(0.32 / 1.6), about 11.3 degrees, negated so the far end rises to meet
        // the back board. The deck turns about its middle, so a plank about 1.63 long reaches from
        // foot to top.
        deck.transform.localRotation = Rotation.Euler(-slope, 0f, 0f);
        context.Shape("Plank", deck.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(width, Thickness, plank), RampColor);
        for (int i = 0; i < 3; i++)
            context.Shape("Stripe", deck.transform, PrimitiveMesh.Cube, new Vector3(0f, Thickness / 2f + 0.004f, -plank / 3f + i * plank / 3f),
                new Vector3(width, 0.01f, 0.12f), StripeColor);
        context.Shape("Back", go.transform, PrimitiveMesh.Cube, new Vector3(0f, Height / 2f, Length - Thickness / 2f),
            new Vector3(width, Height, Thickness), LevelBuilder.Darker(RampColor, 0.7f));
        return go.AddComponent<RampBehaviour>();
    }
}
