using System.Collections;
using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The owner of the crowd: the ordered list of live stackmen (entry 0 leads), the counters and the count
/// label above the crowd, the in-level colour-money wallet, and every operation that adds or removes stackmen.
/// </summary>
public sealed partial class StackingManager : Behaviour
{
    public const float MaxColorMoney = 10000f;

    public DroneColorArea lastDroneColorArea;
    public static StackingManager? instance => World.Instance<StackingManager>();
    public List<GameObject> myStackList = new();
    public GameObject stackmanPrefab;
    public int stackmanCount;
    public bool isEnded;
    public Transform firstStackPos;
    public WorldLabel countText;
    public int addedStack;
    public Transform levelEndCamTarget;
    public GameObject LevelEndStackManPref;
    public GameObject Joystick;
    public Material RainbowMat;
    public float colorMoney;
    public int rainbowFloat;
    public GameObject doneButton;
    public GameObject greenDoneButton;
    public GameObject TutorialHand;
    public GameObject harvestStackPrefab;
    public int stackmanRewardAmount;

    // What the labels show now, so that they are rewritten (and a string made) only on a change.
    [NoClone] int _shownCount = int.MinValue;
    [NoClone] int _shownMoney = int.MinValue;
    [NoClone] readonly List<GameObject> _tagged = new();
    [NoClone] readonly HashSet<GameObject> _listed = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        isEnded = false;
        Claim(this);
    }

    protected override void Start()
    {
        OpenWallet();
        ResetGunPos();
        RainBowLoop();
        Invoke(nameof(FirstCheck), 0.2f);
        GiveStackLevelMans();
    }

    protected override void Update()
    {
        if (RainbowMat is not null) RainbowMat.SetInt("_DegOFfset", rainbowFloat);
        if (!isEnded)
        {
            addedStack = myStackList.Count;
            DropDestroyedEntries();
            ShowCount(addedStack);
        }
        else
        {
            ShowMoney();
        }
        colorMoney = Mathf.Clamp(colorMoney, 0f, MaxColorMoney);
    }

    // ---- adding -----------------------------------------------------------------------------

    /// <summary>Adds <paramref name="amount"/> stackmen at the last entry's position, then re-reads the crowd.</summary>
    public void CreateStacks(int amount)
    {
        var pool = ObjectPoolingSystem.instance;
        for (int i = 0; i < amount; i++)
        {
            Vector3 at = LastEntryPosition();
            Quaternion rotation = stackmanPrefab is not null ? stackmanPrefab.transform.rotation : Quaternion.Identity;
            var stackman = IsAlive(pool) ? pool.FakeInstantiate(at, rotation) : Instantiate(stackmanPrefab!, at, rotation);
            stackman.GetComponent<PlacementBehaviour>()?.PunchScale();
        }
        CreateListAgain();
    }

    /// <summary>Adds <paramref name="amount"/> stackmen at the world origin, then re-reads the crowd.</summary>
    public void CreateStackmansZeroPoint(int amount)
    {
        var pool = ObjectPoolingSystem.instance;
        for (int i = 0; i < amount; i++)
        {
            if (IsAlive(pool)) pool.FakeInstantiate(Vector3.Zero, Quaternion.Identity);
            else Instantiate(stackmanPrefab, Vector3.Zero, Quaternion.Identity);
        }
        CreateListAgain();
    }

    /// <summary>Appends every live "StackMan" not listed yet; fails the level when the crowd is empty.</summary>
    public void CreateListAgain()
    {
        _tagged.Clear();
        gameObject.scene?.FindGameObjectsWithTag(PlacementBehaviour.CrowdTag, _tagged);
        _listed.Clear();
        for (int i = 0; i < myStackList.Count; i++) _listed.Add(myStackList[i]);
        for (int i = 0; i < _tagged.Count; i++)
            if (_listed.Add(_tagged[i])) myStackList.Add(_tagged[i]);
        _tagged.Clear();
        _listed.Clear();
        if (myStackList.Count == 0)
        {
            FailLevel();
            GameServices.current?.haptics.Play(HapticType.Failure);
            return;
        }
        // Stackmen that join a crowd at its ending (a group a follower runs into on its way) follow nobody.
        if (isEnded) return;
        var camera = CameraFollow.instance;
        if (IsAlive(camera)) camera.enabled = true;
        Retarget();
        if (IsAlive(camera)) camera.ActivateCamera();
    }

    public void GiveStackLevelMans()
    {
        int stackLevel = IsAlive(SaveManager.instance) ? SaveManager.instance.StackLevel : 0;
        var remote = RemoteManager.instance;
        if (IsAlive(remote) && remote.bossLevelEnd)
        {
            CreateStacks(4);
            CreateStacks(stackLevel);
        }
        else
        {
            CreateStacks(stackLevel * 5);
        }
    }

    public void GiveOneStack() => CreateStacks(1);

    // ---- removing ---------------------------------------------------------------------------

    /// <summary>Takes the leader off the list (the object stays) and hands the lead to the next one.</summary>
    public void RemoveFirstStack()
    {
        if (myStackList.Count == 0) return;
        myStackList.RemoveAt(0);
        stackmanCount--;
        Retarget();
    }

    public void RemoveKilled(GameObject killedObj)
    {
        myStackList.Remove(killedObj);
        stackmanCount--;
        addedStack = stackmanCount;
        if (myStackList.Count > 0) ResetGunPos();
        Retarget();
        if (myStackList.Count == 0) FailLevel();
    }

    /// <summary>Removes a stackman parked in a drone area; the drone routine decides the level's fate.</summary>
    public void RemoveForDroneArea(GameObject removeStack)
    {
        stackmanCount--;
        myStackList.Remove(removeStack);
        Retarget();
    }

    public void CheckList()
    {
        if (myStackList.Count == 0) FailLevel();
    }

    // ---- the count label --------------------------------------------------------------------

    public void NegativeStackAction(int amount) => TweenAddedStack(amount, 1f);
    public void UpdateUIText() => TweenAddedStack(stackmanCount, 0.1f);
    public void FirstCheck() => TweenAddedStack(stackmanCount, 1f);

    void TweenAddedStack(int end, float duration) =>
        Tween.To(() => addedStack, v => addedStack = v, end, duration).SetTarget(this);

    /// <summary>Sweeps the rainbow hue 0 → 360 every 8 s, forever.</summary>
    public void RainBowLoop() =>
        Tween.To(() => rainbowFloat, v => rainbowFloat = v, 360, 8f).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => Tween.To(() => rainbowFloat, v => rainbowFloat = v, 0, 0f).SetEase(Ease.Linear).SetTarget(this)
                .OnComplete(RainBowLoop));

    // ---- animation and speed ----------------------------------------------------------------

    /// <summary>Gun version: the leader runs in the shooting pose.</summary>
    public void ResetGunPos()
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.gunVersion || myStackList.Count == 0) return;
        var leader = myStackList[0];
        if (IsAlive(leader)) leader.GetComponent<PlacementBehaviour>()?.SetAnimToShootingAndRun();
    }

    public void ResetRun() => SetTriggerOnAll("resetRun");
    public void SneakRun() => SetTriggerOnAll("sneak");

    public void FlyMode()
    {
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.speed = PlayerMovement.FlySpeedValue;
    }

    public void ExitFlyMode()
    {
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.StandartSpeed();
    }

    public void OpenDoneButton()
    {
        if (SceneManagement.loadLastIndex() > 1 && IsAlive(doneButton)) doneButton.SetActive(true);
    }

    // ---- crowd routines ---------------------------------------------------------------------
    // The level-end climb and the scale wave are in StackingManager.LevelEnd.cs, the drone's judgement
    // in StackingManager.Drone.cs, the rainbow merge in StackingManager.RainbowMerge.cs.

    // ---- helpers ----------------------------------------------------------------------------

    /// <summary>
    /// The in-level wallet starts at the banked idle wallet, so that banking it at the level's completion
    /// keeps what is banked whatever the ending did with it.
    /// </summary>
    void OpenWallet()
    {
        var save = SaveManager.instance;
        if (IsAlive(save)) colorMoney = save.colorMoney;
    }

    Vector3 LastEntryPosition()
    {
        for (int i = myStackList.Count - 1; i >= 0; i--)
            if (IsAlive(myStackList[i])) return myStackList[i].transform.position;
        return Vector3.Zero;
    }

    /// <summary>
    /// Hands entry 0 (or nobody) to the runner movement and the camera, while the run lasts. Once the crowd
    /// has met its ending, nobody leads it any more: a leader taken there must not set the next one running
    /// down the road past the ending.
    /// </summary>
    void Retarget()
    {
        if (isEnded) return;
        Transform? leader = myStackList.Count > 0 && IsAlive(myStackList[0]) ? myStackList[0].transform : null;
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.mainCharacter = leader!;
        var camera = CameraFollow.instance;
        if (IsAlive(camera)) camera.target = leader!;
    }

    static void FailLevel()
    {
        var game = GameManager.instance;
        if (IsAlive(game)) game.FailLevel();
    }

    void SetTriggerOnAll(string trigger)
    {
        for (int i = 0; i < myStackList.Count; i++)
        {
            var s = myStackList[i];
            if (IsAlive(s)) s.GetComponent<Animator>()?.SetTrigger(trigger);
        }
    }

    void DropDestroyedEntries()
    {
        for (int i = myStackList.Count - 1; i >= 0; i--)
            if (!IsAlive(myStackList[i])) myStackList.RemoveAt(i);
    }

    void ShowCount(int count)
    {
        if (count == _shownCount || countText is null) return;
        _shownCount = count;
        countText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    void ShowMoney()
    {
        int money = (int)colorMoney;
        var moneyLabel = ColorMoneyTextBehaviour.instance;
        if (money != _shownMoney)
        {
            _shownMoney = money;
            string text = City.NumberTexts.Of(money);
            if (countText is not null) countText.text = text;
            if (IsAlive(moneyLabel) && moneyLabel.myText is not null) moneyLabel.myText.text = text;
        }
        if (colorMoney <= 1f && SceneManagement.loadLastIndex() >= 2)
        {
            if (IsAlive(doneButton)) doneButton.SetActive(false);
            if (IsAlive(greenDoneButton)) greenDoneButton.SetActive(true);
        }
    }
}
