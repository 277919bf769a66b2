/*
 * Dresses two groups of figures in their own colours, keeps each on its anchor and clears both
 * away together. Start takes the groups from the first two children and paints them; Update then
 * copies the anchors' positions every frame. ObstacleStackGroup reads a group's colour from its
 * renderer 0.4 s after its own first frame, so the painting has to come before that; on contact it
 * calls DestroySticks through its parent.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// The stickman-group obstacle: two coloured groups (children 0 and 1) that follow their anchors. The group
/// in the crowd's colour gives stackmen, the other kills; the first touch of either removes both.
/// </summary>
public sealed class StackmanObstacleBehaviour : Behaviour
{
    public const float ShrinkTime = 0.2f;
    public const float EffectAlpha = 0.2f;

    public GameObject stackGroupOne;
    public GameObject stackGroupTwo;
    public Transform stackPosOne;
    public Transform stackPosTwo;
    public StickFigureRenderer[] groupOneMesh = Array.Empty<StickFigureRenderer>();
    public StickFigureRenderer[] groupTwoMesh = Array.Empty<StickFigureRenderer>();
    public List<ParticleSystem> groupOneParticle = new();
    public List<ParticleSystem> groupTwoParticle = new();
    public Material groupOneMat;
    public Material groupTwoMat;

    protected override void Start()
    {
        // With fewer than two children nothing is looked up or painted; Update still runs, and
        // Follow passes over whatever is not alive.
        if (transform.childCount < 2) return;
        stackGroupOne = transform.GetChild(0).gameObject;
        stackGroupTwo = transform.GetChild(1).gameObject;
        groupOneMesh = stackGroupOne.GetComponentsInChildren<StickFigureRenderer>(true);
        groupTwoMesh = stackGroupTwo.GetComponentsInChildren<StickFigureRenderer>(true);
        Paint(stackGroupOne, groupOneMesh, groupOneMat);
        Paint(stackGroupTwo, groupTwoMesh, groupTwoMat);
        Tint(groupOneParticle, groupOneMat);
        Tint(groupTwoParticle, groupTwoMat);
    }

    protected override void Update()
    {
        Follow(stackGroupOne, stackPosOne);
        Follow(stackGroupTwo, stackPosTwo);
    }

    /// <summary>Both groups shrink away in 0.2 s and are then switched off.</summary>
    public void DestroySticks()
    {
        if (IsAlive(stackGroupTwo)) stackGroupTwo.transform.DOScale(0f, ShrinkTime);
        if (!IsAlive(stackGroupOne))
        {
            // Group one's tween carries the switch-off for both, so without it group two goes at
            // once.
            if (IsAlive(stackGroupTwo)) stackGroupTwo.SetActive(false);
            return;
        }
        stackGroupOne.transform.DOScale(0f, ShrinkTime).OnComplete(() =>
        {
            // Either group may have been destroyed during the 0.2 s, so both are checked again.
            if (IsAlive(stackGroupOne)) stackGroupOne.SetActive(false);
            if (IsAlive(stackGroupTwo)) stackGroupTwo.SetActive(false);
        });
    }

    static void Paint(GameObject group, StickFigureRenderer[] figures, Material? material)
    {
        if (material is null) return;
        var own = group.GetComponent<MeshRenderer>();
        if (own is not null) own.sharedMaterial = material;
        for (int i = 0; i < figures.Length; i++) figures[i].sharedMaterial = material;
    }

    static void Tint(List<ParticleSystem> effects, Material? material)
    {
        if (material is null) return;
        Color c = material.color;
        // Only the material's r, g and b are used: (1, 0, 0, 1) becomes (1, 0, 0, 0.2).
        for (int i = 0; i < effects.Count; i++)
            if (IsAlive(effects[i])) effects[i].startColor = new Color(c.r, c.g, c.b, EffectAlpha);
    }

    /// <summary>
    /// Copies position only, so a group can shrink while it still follows its anchor.
    /// </summary>
    static void Follow(GameObject group, Transform anchor)
    {
        if (IsAlive(group) && IsAlive(anchor)) group.transform.position = anchor.position;
    }
}
