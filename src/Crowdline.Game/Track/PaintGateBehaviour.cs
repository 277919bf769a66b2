using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// The paint gate (its collider is tagged "PaintGate"): it shows the colour of <see cref="myMaterial"/> on its
/// panel and beam, and the first stackman through it closes it. The stackman's own contact tweens the
/// shared crowd material to <see cref="myColor"/>, so one contact recolours the whole crowd.
/// </summary>
public sealed class PaintGateBehaviour : Behaviour
{
    public const string GateTag = "PaintGate";

    public Material myMaterial;
    public Color myColor;
    public Material matOne;
    public Material matTwo;

    protected override void Start()
    {
        matOne = GetComponent<Renderer>()?.material!;
        matTwo = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Renderer>()?.material! : null!;
        if (myMaterial is null) return;
        Color c = myMaterial.color.WithAlpha(1f);
        matOne?.SetColor(ShaderProperties.Color, c);
        matTwo?.SetColor(ShaderProperties.Color, c);
        myColor = c;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.enabled = false;
    }
}
