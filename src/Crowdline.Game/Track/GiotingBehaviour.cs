using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// A guillotine with two blades that take turns: the blade drops 1 m (1 s, elastic), waits 2 s, rises again
/// (1 s), and the other blade goes next. <see cref="order"/> 0 starts with <see cref="gioOne"/>.
/// </summary>
public sealed class GiotingBehaviour : Behaviour
{
    public const float Drop = 1f;
    public const float MoveTime = 1f;
    public const float WaitTime = 2f;

    public GameObject gioOne;
    public GameObject gioTwo;
    public int order;

    protected override void Start() => DoGiotinAction();

    /// <summary>One cycle of the blade whose turn it is, then the other blade's cycle.</summary>
    public void DoGiotinAction()
    {
        var blade = order == 0 ? gioOne : gioTwo;
        if (!IsAlive(blade)) return;
        var t = blade.transform;
        t.DOMoveY(t.position.Y - Drop, MoveTime).SetEase(Ease.InElastic).OnComplete(() =>
            Tween.DelayedCall(WaitTime, () =>
            {
                if (!IsAlive(blade)) return;
                t.DOMoveY(t.position.Y + Drop, MoveTime).OnComplete(() =>
                {
                    order = blade == gioOne ? 1 : 0;
                    DoGiotinAction();
                });
            }).SetTarget(this));
    }
}
