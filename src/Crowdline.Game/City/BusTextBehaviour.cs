using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>The bus's multiplier label: pops in, rises four units as it shrinks and fades, then hides.</summary>
public sealed class BusTextBehaviour : Behaviour
{
    public const float Rise = 4f;

    public Transform _Rect;
    public float yPos;
    public WorldLabel txt;

    protected override void OnEnable()
    {
        txt = GetComponent<WorldLabel>()!;
        _Rect = transform;
        var t = _Rect;
        var label = txt;
        // Far above opaque, so it stays opaque through most of the later fade.
        label?.DOFade(20f, 0.1f);
        yPos = t.localPosition.Y;
        Vector3 s = t.localScale;
        t.localScale = Vector3.Zero;
        t.DOScale(s, 0.3f).OnComplete(() => t.DOScale(0f, 1.9f));
        float home = yPos;
        t.DOLocalMoveY(home + Rise, 1.3f).OnComplete(() =>
        {
            t.DOLocalMoveY(home, 0.01f);
            gameObject.SetActive(false);
        });
        label?.DOFade(0f, 2f);
    }
}
