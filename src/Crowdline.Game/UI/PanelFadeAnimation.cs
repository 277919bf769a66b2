using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>Fades its panel in to a set alpha.</summary>
public sealed class PanelFadeAnimation : Behaviour
{
    public float fadeAmount = 0.83f;

    protected override void Start() => GetComponent<Image>()?.DOFade(fadeAmount, 1.6f);
}
