using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>The red flash over the whole screen when stackmen die.</summary>
public sealed class bloodPanelManager : Behaviour
{
    public const float FadeTime = 0.15f;

    public static bloodPanelManager? instance => World.Instance<bloodPanelManager>();
    public float fadeAmount;
    public Image myImage;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => myImage = GetComponent<Image>()!;

    /// <summary>Fades the panel up to <see cref="fadeAmount"/> and back to clear; a later flash overrides an earlier one.</summary>
    public void DoBloodAction()
    {
        var image = myImage ??= GetComponent<Image>()!;
        if (!IsAlive(image)) return;
        image.DOFade(fadeAmount, FadeTime).OnComplete(() =>
        {
            if (IsAlive(image)) image.DOFade(0f, FadeTime);
        });
    }
}
