using System.Collections;
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>A stat panel that enters from the right or the left side to its place.</summary>
public sealed class StatPanelAnimationBehaviour : Behaviour
{
    public const float EntryX = 180f;

    public bool Right;
    public float initPosX;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        initPosX = rect.anchoredPosition.X;
        rect.anchoredPosition = new Vector2(Right ? EntryX : -EntryX, rect.anchoredPosition.Y);
        StartRoutine("ShowStats", ShowStats(rect));
    }

    IEnumerator ShowStats(RectTransform rect)
    {
        yield return Wait.Seconds(0.1f);
        rect.DOAnchorPosX(initPosX, 0.5f);
    }
}
