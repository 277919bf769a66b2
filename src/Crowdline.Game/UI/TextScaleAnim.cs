using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>A label that pops each time it is shown, fades out and hides itself.</summary>
public sealed class TextScaleAnim : Behaviour
{
    public Label txt;

    protected override void OnEnable()
    {
        txt = GetComponent<Label>()!;
        var t = transform;
        // A label shown again starts over from where it is; the old chain would hide it.
        Tween.Kill(t);
        var rest = t.localScale;
        var label = txt;
        label?.DOFade(1f, 0.01f);
        t.DOScale(rest + Vector3.One, 0.2f).OnComplete(() =>
        {
            t.DOScale(rest, 0.2f);
            if (IsAlive(label)) label.DOFade(0f, 2.2f).OnComplete(() => gameObject.SetActive(false));
        });
    }
}
