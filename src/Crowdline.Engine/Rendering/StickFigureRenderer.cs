using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A stick figure (the game's skinned mesh): drawn with its material in the pose the state of the
/// <see cref="Animator"/> on its object or a parent chooses. Blend shape 0 is the swell of the figure
/// (0..100), which the bus uses.
/// </summary>
public sealed class StickFigureRenderer : Renderer
{
    [NoClone] Animator? _animator;
    float _swell;

    public FigureKind figure = FigureKind.Stackman;
    /// <summary>Height of the figure in local units at scale 1 (feet at the object's origin).</summary>
    public float height = 1.8f;
    public float headScale = 1f;

    /// <summary>Blend-shape weight 0..100 that swells the body.</summary>
    public float swell { get => _swell; set => _swell = Mathf.Clamp(value, 0f, 100f); }

    /// <summary>The animator on this object or the nearest parent with one; looked up when first needed.</summary>
    public Animator? animator
    {
        get
        {
            if (!IsAlive(_animator)) _animator = gameObject.GetComponentInParent<Animator>(includeInactive: true);
            return _animator;
        }
    }

    /// <summary>Sets a blend shape; the figure has one, index 0 (the swell). Other indices are ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index == 0) swell = weight;
    }

    public float GetBlendShapeWeight(int index) => index == 0 ? _swell : 0f;

#pragma warning disable CA1822 // read on the renderer, as a skinned mesh's count is
    public int blendShapeCount => 1;
#pragma warning restore CA1822

    /// <summary>The state the figure is posed in and how far through it (normalized), Idle at 0 without an animator.</summary>
    public (string state, float normalizedTime) pose
    {
        get
        {
            var a = animator;
            return a is null ? ("Idle", 0f) : (a.GetCurrentStateName(), a.normalizedTime);
        }
    }

    protected override Vector3 localSize => new(height * 0.4f, height, height * 0.25f);
    protected override Vector3 localCenter => new(0f, height * 0.5f, 0f);
}
