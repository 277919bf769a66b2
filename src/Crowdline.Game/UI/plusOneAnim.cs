using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>A world label that pops up, rises 4 units and fades each time it is shown, then hides itself.</summary>
public sealed class plusOneAnim : Behaviour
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
        // Far above opaque, so the text stays opaque through most of the later fade.
        label?.DOFade(20f, 0.1f);
        yPos = t.position.Y;
        var rest = t.localScale;
        t.localScale = Vector3.Zero;
        t.DOScale(rest, 0.3f);
        float home = yPos;
        t.DOLocalMoveY(home + Rise, 2f).OnComplete(() =>
        {
            t.DOLocalMoveY(home, 0.01f);
            gameObject.SetActive(false);
        });
        label?.DOFade(0f, 2f);
    }
}
