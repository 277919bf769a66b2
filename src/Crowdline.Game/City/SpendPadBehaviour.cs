using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// What the two spend pads share: standing still on the pad pours the idle wallet into it one unit per
/// interval, the label counts up ("12/50"), the buildings lose their grey a little with every unit, and the
/// character throws stickman copies at the pad. At the goal the buildings take their colours and the pad
/// shrinks away. The count is written to the progress record every frame, so a half-built building keeps
/// it. When the wallet runs dry close to the goal, the fill offer opens.
/// </summary>
public abstract class SpendPadBehaviour : Behaviour
{
    public enum SpendAreas
    {
        spendAreaOne, spendAreaTwo, spendAreaThree, spendAreaFour, spendAreaFive, spendAreaSix, spendAreaSeven,
        spendAreaEight, spendAreaNine, spendAreaTen, spendAreaEleven, spendAreaTwelve, spendAreaThirteen,
        spendAreaFourteen, spendAreaFifteen, spendAreaSixteen,
    }

    public const float DefaultScaleSize = 0.06f;
    public const float SecondCityScaleSize = 0.006f;
    public const float StepTime = 0.2f;
    public const float VanishTime = 0.8f;
    public const int DefaultRemainingAmount = 50;

    public SpendAreas spendObjects;
    public int requiredMoney;
    public float counter;
    public float TotalSpent;
    public float speed;
    public WorldLabel reqiuredText;
    public bool isUpgrade;
    public bool maxSpend;
    public ShaderKind GrayShader = ShaderKind.Gray;
    public ShaderKind ToonyShader = ShaderKind.Toon;
    public Transform paintBallHitPoint;
    public bool secondCity;
    public float scaleSize = DefaultScaleSize;
    public bool onceOffer;
    public float timer;
    public int remainingColorMoney;

    [NoClone] protected readonly BuildingLook look = new();
    [NoClone] PadLabelTexts? _texts;

    protected int slot => (int)spendObjects;
    protected static int level => SceneManagement.loadLastIndex();

    protected override void Start()
    {
        if (secondCity) scaleSize = SecondCityScaleSize;
        ObjectsInit();
        updateObjects();
        if (TotalSpent < requiredMoney) InitCounter();
        _texts = new PadLabelTexts(requiredMoney);
        _texts.Prepare((int)counter);
        ShowCount();
    }

    /// <summary>The saved units of this pad; a pad without a slot starts from nothing.</summary>
    public virtual void ObjectsInit()
    {
        var save = SaveManager.instance;
        TotalSpent = IsAlive(save) && SpendAreaRules.HasSlot(slot) ? ReadSlot(save) : 0f;
    }

    /// <summary>The goal and the interval of this pad, from the tables.</summary>
    public abstract void updateObjects();

    /// <summary>The unfinished look: the buildings grey, tinted by what is spent so far.</summary>
    public virtual void InitCounter()
    {
        TakeBuildings();
        look.Shade(GrayShader, SpendAreaRules.Tint(requiredMoney, TotalSpent));
        counter = TotalSpent;
    }

    protected abstract void TakeBuildings();
    protected abstract int ReadSlot(SaveManager save);
    protected abstract void WriteSlot(SaveManager save, int value);

    /// <summary>Completes the pad's buildings at once.</summary>
    public abstract void Upgrade();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(IdleMovement.CharacterTag)) return;
        transform.DOScale(transform.localScale + new Vector3(scaleSize), StepTime);
        OnCharacterEnter();
    }

    protected virtual void OnCharacterEnter() { }

    /// <summary>One unit per interval while the character stands still on the pad with money left.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (isUpgrade || !other.CompareTag(IdleMovement.CharacterTag)) return;
        var idle = IdleMovement.instance;
        if (IdleWallet.units >= 1f && idle is not null && IsAlive(idle.rb) && idle.rb.velocity == Vector3.Zero && !maxSpend)
        {
            timer += GameTime.fixedDeltaTime;
            if (timer > speed)
            {
                timer = 0f;
                if (IdleWallet.TakeOne())
                {
                    counter++;
                    TotalSpent++;
                    ShowCount();
                }
            }
            if (IsAlive(paintBallHitPoint)) idle.currentCollideArea = paintBallHitPoint.gameObject;
            idle.sendColor = true;
            look.Tint(SpendAreaRules.Tint(requiredMoney, TotalSpent));
            return;
        }
        if (IdleWallet.units < 1f) stopSpend();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(IdleMovement.CharacterTag) || maxSpend) return;
        transform.DOScale(transform.localScale - new Vector3(scaleSize), StepTime);
        stopSpend();
        onceOffer = false;
    }

    protected override void Update()
    {
        if (counter >= requiredMoney && !maxSpend)
        {
            Upgrade();
            ShowCount();
            isUpgrade = true;
        }
        if (TotalSpent >= requiredMoney && !maxSpend)
        {
            var go = gameObject;
            transform.DOScale(0f, VanishTime).OnComplete(() => go.SetActive(false));
            maxSpend = true;
            stopSpend();
            Upgrade();
        }
        ObjectsFinalSave();
    }

    public void ObjectsFinalSave()
    {
        var save = SaveManager.instance;
        if (IsAlive(save) && SpendAreaRules.HasSlot(slot)) WriteSlot(save, (int)TotalSpent);
        AfterSave();
    }

    protected virtual void AfterSave() { }

    /// <summary>Pouring ends; an empty wallet close to the goal opens the fill offer, once a visit.</summary>
    public void stopSpend()
    {
        var idle = IdleMovement.instance;
        if (idle is null) return;
        idle.currentCollideArea = null!;
        idle.sendColor = false;
        if (TotalSpent >= requiredMoney || onceOffer || IdleWallet.units > 0f) return;
        remainingColorMoney = requiredMoney - (int)TotalSpent;
        var remote = RemoteManager.instance;
        int within = IsAlive(remote) ? remote.buildingRemainingAmount : DefaultRemainingAmount;
        if (within < remainingColorMoney) return;
        OfferFillTheBuilding();
        onceOffer = true;
    }

    public abstract void OfferFillTheBuilding();

    /// <summary>The finished look of what <see cref="TakeBuildings"/> took, the count back at 0 and the goal stored.</summary>
    protected void FinishCount()
    {
        look.Finish(ToonyShader);
        counter = 0f;
        TotalSpent = requiredMoney;
    }

    protected void DisableOwnCollider()
    {
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
    }

    void ShowCount()
    {
        if (!IsAlive(reqiuredText)) return;
        reqiuredText.text = _texts is not null ? _texts.For(counter) : ((int)counter).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + requiredMoney;
    }
}
