using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Guns;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Track;

/// <summary>
/// A single coloured enemy (its collider is tagged "Enemy") with the count it gives a crowd of its colour.
/// The stackman handles their meeting; the enemy itself reacts to bullets: one of its colour makes it grow,
/// any other kills it and turns it into a new stackman.
/// </summary>
public sealed class EnemyBehaviour : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const float PopTime = 0.15f;
    public const float LabelPop = 1.5f;
    public const float GrowStep = 0.012f;
    public const float GrowBack = 0.006f;
    /// <summary>A hit swells the enemy only while the crowd's leader is farther than this.</summary>
    public const float GrowDistance = 2f;
    public const float DieTime = 0.5f;
    public const float SplashHeight = BloodBurst.Height;

    public SpriteRenderer myCountBackground;
    public WorldLabel myCountText;
    public int myCount = 1;
    public Vector3 textScale;
    public Material myMat;
    public Color myColor;
    public GameObject bloodExplosion;

    [NoClone] bool _dying;
    [NoClone] bool _swelled;
    [NoClone] Vector3 _restScale;

    public bool isDying => _dying;

    protected override void Start()
    {
        var skin = transform.childCount > 0 ? transform.GetChild(0).GetComponent<StickFigureRenderer>() : null;
        if (skin is not null)
        {
            myMat = skin.material;
            myColor = myMat.color;
        }
        if (myCountText is not null) textScale = myCountText.transform.localScale;
        if (myCountBackground is not null) myCountBackground.color = myColor;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dying || !other.CompareTag(BulletBehaviour.BulletTag)) return;
        var bullet = other.GetComponent<BulletBehaviour>() ?? other.GetComponentInParent<BulletBehaviour>(true);
        if (bullet is null) return;
        bullet.CountHit();
        var trail = bullet.myTrail;
        if (trail is not null && SameBulletColor(trail.sharedMaterial.color, myColor)) GrowFromBullet(bullet);
        else TurnIntoStackman(bullet);
    }

    /// <summary>The bullet's colour test: r, g and b rounded to two decimals (half to even); alpha is ignored.</summary>
    public static bool SameBulletColor(Color a, Color b) =>
        Round2(a.r) == Round2(b.r) && Round2(a.g) == Round2(b.g) && Round2(a.b) == Round2(b.b);

    static double Round2(float v) => Math.Round(v, 2, MidpointRounding.ToEven);

    void GrowFromBullet(BulletBehaviour bullet)
    {
        Haptic(HapticType.LightImpact);
        DoCountAction();
        bullet.GoToLoop();
    }

    void TurnIntoStackman(BulletBehaviour bullet)
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.enabled = false;
        Haptic(HapticType.LightImpact);
        var crowd = StackingManager.instance;
        if (IsAlive(crowd) && crowd.myStackList.Count > 0) crowd.CreateStacks(1);
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.PlusAnim();
        BloodSplash();
        bullet.GoToLoop();
        KillSelf();
    }

    /// <summary>A bullet of its own colour: the count goes up by one with a pop of the label and the body.</summary>
    public void DoCountAction()
    {
        Haptic(HapticType.LightImpact);
        BloodSplash();
        if (myCountBackground is not null) myCountBackground.gameObject.SetActive(true);
        myCount++;
        if (myCountText is not null) myCountText.text = myCount.ToString(CultureInfo.InvariantCulture);
        PopLabel();
        if (LeaderFartherThan(GrowDistance)) Swell();
    }

    /// <summary>A burst of the enemy's colour at its chest.</summary>
    public void BloodSplash()
    {
        if (IsAlive(bloodExplosion)) BloodBurst.Spawn(bloodExplosion, transform, GetComponentInChildren<StickFigureRenderer>(true)?.sharedMaterial);
    }

    /// <summary>Shrinks away in 0.5 s, then stops its tweens and is destroyed.</summary>
    public void KillSelf()
    {
        if (_dying) return;
        _dying = true;
        var area = GetComponent<HazardArea>();
        if (area is not null) area.enabled = false;
        transform.DOScale(0f, DieTime).OnComplete(() =>
        {
            KillTweens();
            Destroy(gameObject);
        });
    }

    /// <summary>Stops every tween on the label and on the enemy's transform.</summary>
    public void KillTweens()
    {
        if (myCountText is not null) Tween.Kill(myCountText.transform);
        Tween.Kill(transform);
    }

    void PopLabel()
    {
        if (myCountText is null) return;
        var label = myCountText.transform;
        Vector3 rest = textScale;
        label.DOKill();
        label.DOScale(rest * LabelPop, PopTime).OnComplete(() => label.DOScale(rest, PopTime));
    }

    // Up by 0.012 per axis, then down by 0.006: each hit leaves it 0.006 larger. Hits faster than the swell
    // lasts start from the size the last one leaves, so rapid fire grows it by the same steps.
    void Swell()
    {
        var t = transform;
        if (!_swelled)
        {
            _restScale = t.localScale;
            _swelled = true;
        }
        _restScale += new Vector3(GrowBack);
        t.DOKill();
        Vector3 rest = _restScale;
        t.DOScale(rest + new Vector3(GrowStep - GrowBack), PopTime).OnComplete(() => t.DOScale(rest, PopTime));
    }

    bool LeaderFartherThan(float distance)
    {
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd) || crowd.myStackList.Count == 0) return false;
        var leader = crowd.myStackList[0];
        return IsAlive(leader) && Vector3.Distance(leader.transform.position, transform.position) > distance;
    }

    static void Haptic(HapticType type) => GameServices.current?.haptics.Play(type);
}
