using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// A paint gate: a translucent panel of its colour in a frame whose beam shows the colour too, over a
/// trigger as wide as the gate. The gate object itself carries the panel (its own renderer) and the beam
/// is its child 0, the two parts the gate paints on its first frame.
/// </summary>
public static class PaintGateTemplate
{
    public const float PanelHeight = 1.5f;
    public const float PanelBottom = 0.12f;
    public const float TriggerDepth = 0.3f;
    public const float TriggerHeight = 2f;
    const float FrameBar = 0.1f;
    const float PanelAlpha = 0.5f;
    const float MarkHeight = 0.42f;
    static readonly float PanelCentre = PanelBottom + PanelHeight / 2f;

    /// <summary>One gate <paramref name="width"/> wide whose feet stand at <paramref name="local"/>.</summary>
    public static PaintGateBehaviour Build(string name, Transform parent, LevelBuildContext context, Vector3 local, float width, Color colour)
    {
        var go = new GameObject(name, parent);
        go.tag = PaintGateBehaviour.GateTag;
        go.transform.localPosition = local + new Vector3(0f, PanelCentre, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, TriggerHeight / 2f - PanelCentre, 0f);
        trigger.size = new Vector3(width, TriggerHeight, TriggerDepth);

        float panelWidth = width - FrameBar * 2f;
        var panel = go.AddComponent<SpriteRenderer>();
        panel.color = Color.white.WithAlpha(PanelAlpha);
        panel.size = new Vector2(panelWidth, PanelHeight);
        panel.castShadows = false;

        // Child 0: the beam, painted with the gate's colour like the panel.
        float top = PanelHeight / 2f + FrameBar / 2f;
        context.Shape("Beam", go.transform, PrimitiveMesh.Cube, new Vector3(0f, top, 0f), new Vector3(width, FrameBar, FrameBar * 1.4f), Color.white);
        var post = new Vector3(FrameBar, PanelHeight + PanelBottom + FrameBar, FrameBar);
        Color frame = LevelBuilder.Darker(colour, 0.6f);
        float postX = panelWidth / 2f + FrameBar / 2f;
        float postY = post.Y / 2f - PanelCentre;
        context.Shape("PostLeft", go.transform, PrimitiveMesh.Cube, new Vector3(-postX, postY, 0f), post, frame);
        context.Shape("PostRight", go.transform, PrimitiveMesh.Cube, new Vector3(postX, postY, 0f), post, frame);
        context.Shape("Brush", go.transform, PrimitiveMesh.Sphere, new Vector3(0f, top + 0.16f, 0f), new Vector3(0.22f), colour);

        ColourMarks.Add(go.transform, new Vector3(0f, 0f, -0.06f), colour, MarkHeight);
        var gate = go.AddComponent<PaintGateBehaviour>();
        gate.myMaterial = context.MaterialFor(colour);
        gate.myColor = colour.WithAlpha(1f);
        return gate;
    }
}
