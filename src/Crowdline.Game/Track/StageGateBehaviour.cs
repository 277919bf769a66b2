using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// A count gate of a pair: the first stackman through it adds <see cref="MyNumber"/> stackmen (or, for a
/// red gate, removes them from the crowd's end) and switches both gates of the pair off.
/// </summary>
public sealed class StageGateBehaviour : CountGateBehaviour
{
    const float PanelSwell = 0.1f;
    const float PanelTime = 0.3f;

    public GameObject Panel;
    public BoxCollider otherGate;

    protected override BoxCollider? twin => otherGate;

    /// <summary>A fading, swelling copy of the panel: the flash of a taken gate.</summary>
    public void DoPanelAction()
    {
        if (!IsAlive(Panel)) return;
        var panelTransform = Panel.transform;
        Vector3 scale = panelTransform.localScale;
        var copy = Instantiate(Panel, panelTransform.position, panelTransform.rotation, panelTransform.parent);
        copy.SetActive(true);
        var copyTransform = copy.transform;
        copyTransform.localScale = scale;
        copyTransform.DOScale(scale + new Vector3(PanelSwell), PanelTime)
            .OnComplete(() => copyTransform.DOScale(scale, PanelTime));
        var sprite = copy.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            Destroy(copy, PanelTime);
            return;
        }
        sprite.DOFade(0f, PanelTime).OnComplete(() => Destroy(copy));
    }
}
