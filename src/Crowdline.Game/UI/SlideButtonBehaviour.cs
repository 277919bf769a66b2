using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>A side button that slides in at the start and out when the level starts playing (or when pressed).</summary>
public sealed class SlideButtonBehaviour : Behaviour
{
    public const float ShownX = 121f;
    public const float HiddenX = 591f;

    [NoClone] bool _sliding;

    RectTransform rect => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Start() => rect.DOAnchorPosX(ShownX, 0.5f);

    protected override void Update()
    {
        var game = GameManager.instance;
        if (_sliding || !IsAlive(game) || !game.isPlaying) return;
        Tween.Kill(rect);
        SlideOut();
    }

    public void HideButton() => SlideOut();

    // One slide-out: it is not restarted while it runs, and the component switches off at its end.
    void SlideOut()
    {
        if (_sliding) return;
        _sliding = true;
        rect.DOAnchorPosX(HiddenX, 0.3f).OnComplete(() => enabled = false);
    }
}
