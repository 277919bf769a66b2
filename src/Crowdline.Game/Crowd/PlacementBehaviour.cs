using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The component on every stackman: its first-frame set-up (counted by the crowd manager), the animation
/// setters the crowd uses and the scale punch of a new stackman.
/// </summary>
public sealed class PlacementBehaviour : Behaviour
{
    public const string CrowdTag = "StackMan";
    public const float NormalScale = 0.06617012f;
    public const float PunchedScale = 0.07617012f;

    public bool lastAreaIsRight;
    public Animator myAnimator;
    public Color myColor;
    public Material myMaterial;
    public bool once;
    public bool levelEndRun;
    public Outline myOutline;

    protected override void Start()
    {
        myOutline = GetComponent<Outline>()!;
        if (myOutline is not null) myOutline.enabled = false;
        myMaterial = GetComponentInChildren<StickFigureRenderer>(true)?.sharedMaterial!;
        myAnimator = GetComponent<Animator>()!;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.stackmanCount++;
        lastAreaIsRight = false;
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if (!IsAlive(game) || !game.isPlaying || once) return;
        once = true;
        myAnimator?.SetBool("Run", true);
    }

    public void SetAnimToRun()
    {
        if (myAnimator is null) return;
        myAnimator.SetBool("Hide", false);
        myAnimator.SetBool("go", false);
        myAnimator.SetBool("Die", false);
        myAnimator.SetBool("Run", true);
        myAnimator.SetBool("waitIdle", false);
    }

    public void SetAnimToShootingAndRun()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        animator.SetBool("shoot", true);
        animator.SetBool("shootandsneak", false);
    }

    /// <summary>A short swell to the punched scale and back to the normal one.</summary>
    public void PunchScale() =>
        transform.DOScale(new Vector3(PunchedScale), 0.12f)
            .OnComplete(() => transform.DOScale(new Vector3(NormalScale), 0.12f));

    /// <summary>Stand-in until the stackman's deaths land: off the crowd list now, the object 0.05 s later.</summary>
    public void DestroyStick()
    {
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.RemoveKilled(gameObject);
        Destroy(gameObject, 0.05f);
    }
}
