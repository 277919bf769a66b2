using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// One enemy of the arena's crowd. It runs in the file until it enters a coloured area, where it slides to
/// a spot and crouches; one that settled in a false area dies when the areas close, the others fight.
/// </summary>
public sealed class LevelEndEnemyBehaviour : Behaviour
{
    public const string EnemyTag = "LevelEndEnemy";
    public const string OutlineProperty = "_Outline";
    public const float OutlineWidth = 12f;
    public const float OutlineTime = 0.8f;
    public const float PlaceTime = 0.8f;
    public const float PlaceJitterX = 0.05f;
    public const float PlaceJitterZ = 1.2f;
    public const float ShrinkDelay = 1f;
    public const float ShrinkTime = 1f;

    public Animator myAnimator;
    public bool shouldDie;
    public bool once;
    public Material levelEndEnemyMaterial;
    public GameObject sword;
    public GameObject shield;
    public GameObject bloodExplosion;

    protected override void Start()
    {
        myAnimator = GetComponent<Animator>()!;
        myAnimator?.SetBool(EnemyParam.Run, true);
        levelEndEnemyMaterial = Skin?.sharedMaterial!;
        // The material is shared: the whole file and its area glow while it runs.
        levelEndEnemyMaterial?.DOFloat(OutlineWidth, OutlineProperty, OutlineTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LevelEndAIColorArea.AreaTag) || Tween.IsTweening(transform)) return;
        var area = other.GetComponentInParent<LevelEndAIColorArea>(true);
        if (area is null) return;
        shouldDie = !area.isTrueArea;
        var system = LevelEndAISystem.instance;
        if (system is not null)
        {
            var list = system.enemyList;
            if (!once && list.Count > 0 && ReferenceEquals(list[^1], gameObject))
            {
                once = true;
                levelEndEnemyMaterial?.DOFloat(0f, OutlineProperty, OutlineTime);
                system.stopForwarding = true;
            }
            system.RemoveFirstStack();
        }
        PlaceMeToRandomPoint(other.transform);
    }

    /// <summary>Slides to a spot of the area, then crouches there.</summary>
    public void PlaceMeToRandomPoint(Transform collidedArea)
    {
        float rx = GameRandom.Range(-PlaceJitterX, PlaceJitterX);
        float rz = GameRandom.Range(-PlaceJitterZ, PlaceJitterZ);
        Vector3 area = collidedArea.position;
        var spot = new Vector3(area.X + rx, transform.position.Y, area.Z + rz);
        transform.DOMove(spot, PlaceTime).SetEase(Ease.Linear).OnComplete(Crouch);
    }

    void Crouch()
    {
        if (myAnimator is null) return;
        myAnimator.SetBool(EnemyParam.Hide, true);
        myAnimator.SetBool(EnemyParam.Run, false);
    }

    /// <summary>Falls, bleeds and shrinks away a second later; from now on the fight does not find it.</summary>
    public void Die()
    {
        if (myAnimator is not null)
        {
            myAnimator.SetBool(EnemyParam.Die, true);
            myAnimator.SetBool(EnemyParam.Hide, false);
            myAnimator.SetBool(EnemyParam.Run, false);
        }
        tag = PlacementBehaviour.DeadTag;
        BloodSplash();
        Invoke(DoScaleZero, ShrinkDelay);
    }

    public void CheckIfDie()
    {
        if (shouldDie) Die();
    }

    public void DoScaleZero()
    {
        transform.DOScale(0f, ShrinkTime);
        levelEndEnemyMaterial?.DOFloat(OutlineWidth, OutlineProperty, OutlineTime);
    }

    /// <summary>The sword and the shield of the fight.</summary>
    public void EquipmentActive()
    {
        if (IsAlive(sword)) sword.SetActive(true);
        if (IsAlive(shield)) shield.SetActive(true);
    }

    /// <summary>A burst in the colour of the figure's material.</summary>
    public void BloodSplash() => BloodBurst.Spawn(bloodExplosion, transform, Skin?.sharedMaterial);

    StickFigureRenderer? Skin => GetComponentInChildren<StickFigureRenderer>(true);
}
