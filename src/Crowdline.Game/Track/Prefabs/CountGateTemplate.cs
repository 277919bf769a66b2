/*
 * Assembles stage gates as object trees: a trigger box on the root, with a see-through panel, a
 * frame of two posts and a beam, and a count label beneath it. BuildPair halves the track width,
 * calls Build for each half and then links the two results through their colliders. Build adds the
 * gate behaviour after the panel exists and hands it the panel, number, colour flag and label.
 * Label is also used by the multiplier gate, so a change to its look shows on both.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// Stage gates: a pair of framed panels side by side across the road, blue for adding and red for
/// removing, each with its big "+15"/"-9" label and a trigger as wide as its half of the road.
/// </summary>
public static class CountGateTemplate
{
    public const float PanelHeight = 1.5f;
    public const float PanelBottom = 0.12f;
    public const float TriggerDepth = 0.3f;
    /// <summary>
    /// Reaches above the frame, whose top edge is at 0.12 + 1.5 + 0.09 = 1.71.
    /// </summary>
    public const float TriggerHeight = 2f;
    const float FrameBar = 0.09f;
    const float Gap = 0.06f;
    const float LabelSize = 0.46f;

    public static readonly Color AddColor = new(0.16f, 0.55f, 1f);
    public static readonly Color RemoveColor = new(0.96f, 0.24f, 0.2f);
    const float PanelAlpha = 0.55f;

    /// <summary>Builds both gates of a pair under <paramref name="parent"/> and makes them twins.</summary>
    public static (StageGateBehaviour left, StageGateBehaviour right) BuildPair(
        Transform parent, LevelBuildContext context, (int number, bool red) left, (int number, bool red) right)
    {
        // On a track 4 wide each gate is 2 wide and centred at x = -1 or 1, so the two triggers
        // meet at x = 0 with no way between them.
        float width = context.level.trackWidth / 2f;
        var l = Build("GateLeft", parent, context, new Vector3(-width / 2f, 0f, 0f), width, left.number, left.red);
        var r = Build("GateRight", parent, context, new Vector3(width / 2f, 0f, 0f), width, right.number, right.red);
        // Each gate holds the other's trigger, so both must be built before either link is set.
        // The lookup relies on Build putting the BoxCollider on the gate's root.
        l.otherGate = r.GetComponent<BoxCollider>()!;
        r.otherGate = l.GetComponent<BoxCollider>()!;
        return (l, r);
    }

    /// <summary>One gate <paramref name="laneWidth"/> wide, standing at <paramref name="local"/>.</summary>
    public static StageGateBehaviour Build(string name, Transform parent, LevelBuildContext context, Vector3 local, float laneWidth, int number, bool red)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, TriggerHeight / 2f, 0f);
        trigger.size = new Vector3(laneWidth, TriggerHeight, TriggerDepth);

        Color colour = red ? RemoveColor : AddColor;
        // Leaves a gap and a post on either side: a lane 2 wide gives 2 - 0.12 - 0.18 = 1.7. A
        // lane must be wider than 0.3 to leave any panel.
        float panelWidth = laneWidth - Gap * 2f - FrameBar * 2f;
        var panel = new GameObject("Panel", go.transform);
        panel.transform.localPosition = new Vector3(0f, PanelBottom + PanelHeight / 2f, 0f);
        var sprite = panel.AddComponent<SpriteRenderer>();
        sprite.color = colour.WithAlpha(PanelAlpha);
        sprite.size = new Vector2(panelWidth, PanelHeight);
        sprite.castShadows = false;

        BuildFrame(go.transform, context, panelWidth, LevelBuilder.Darker(colour, 0.7f));

        var gate = go.AddComponent<StageGateBehaviour>();
        gate.Panel = panel;
        gate.MyNumber = number;
        gate.redGate = red;
        // The small negative z lifts the text off the panel's plane, toward the approaching crowd.
        gate.MyText = Label(go.transform, new Vector3(0f, PanelBottom + PanelHeight * 0.55f, -0.05f), CountGateRules.Label(number, red), colour);
        go.AddComponent<GatePanelFlash>().gate = gate;
        return gate;
    }

    /// <summary>A big bold count in white with an outline of the gate's colour.</summary>
    public static WorldLabel Label(Transform parent, Vector3 local, string text, Color colour)
    {
        var go = new GameObject("Label", parent);
        go.transform.localPosition = local;
        var label = go.AddComponent<WorldLabel>();
        label.text = text;
        label.fontSize = LabelSize;
        label.color = Color.white;
        label.outlineColor = LevelBuilder.Darker(colour, 0.45f);
        label.outlineWidth = 0.14f;
        label.bold = true;
        return label;
    }

    static void BuildFrame(Transform parent, LevelBuildContext context, float panelWidth, Color colour)
    {
        // Half a bar beyond the panel's edge, so post and panel touch without overlapping.
        float postX = panelWidth / 2f + FrameBar / 2f;
        float top = PanelBottom + PanelHeight + FrameBar / 2f;
        // The posts run from the road to the beam's upper face, 1.665 + 0.045 = 1.71; placing them
        // at half that height keeps their feet at y = 0.
        var post = new Vector3(FrameBar, top + FrameBar / 2f, FrameBar);
        context.Shape("PostLeft", parent, PrimitiveMesh.Cube, new Vector3(-postX, post.Y / 2f, 0f), post, colour);
        context.Shape("PostRight", parent, PrimitiveMesh.Cube, new Vector3(postX, post.Y / 2f, 0f), post, colour);
        context.Shape("Beam", parent, PrimitiveMesh.Cube, new Vector3(0f, top, 0f), new Vector3(panelWidth + FrameBar * 2f, FrameBar, FrameBar), colour);
    }
}
