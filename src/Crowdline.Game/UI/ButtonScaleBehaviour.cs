using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>A button's bounce: up to 1.2 times its scale and back.</summary>
public sealed class ButtonScaleBehaviour : Behaviour
{
    public Vector3 myScale;

    protected override void Start() => myScale = transform.localScale;

    public void ScaleAction()
    {
        var t = transform;
        var rest = myScale;
        t.DOScale(rest * 1.2f, 0.15f).OnComplete(() => t.DOScale(rest, 0.15f));
    }
}
