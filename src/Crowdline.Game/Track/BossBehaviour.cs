using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.UI;

namespace Crowdline.Game.Track;

/// <summary>
/// The boss: a giant built of red, green and blue parts. The parts still standing come from the saved
/// counts, so the boss keeps its damage between attempts; each hit plays its hit or its injured state,
/// and when the last part of every colour is gone it is beaten: a prize, new colours, a whole boss and
/// full minion blocks for next time.
/// </summary>
public sealed class BossBehaviour : Behaviour
{
    /// <summary>The boss controller's bools: hit on the left, hit on the right.</summary>
    public static class Param
    {
        public const string Injure = "injure", InjureR = "injureR";
    }

    /// <summary>Part slots of each colour; a whole boss has them all standing.</summary>
    public const int PartsPerColour = 109;
    public const int InjureBlueAt = 85;
    public const int InjureGreenAt = 20;
    public const int Prize = 400;
    public const string PrizeText = "YOU EARNED $400!";
    public const float ShakeTime = 0.3f;
    public const float ShakeStrength = 0.1f;
    /// <summary>After the last part falls the boss stands up whole again, in its new colours, for next time.</summary>
    public const float RebuildDelay = 1.2f;
    public const float RebuildTime = 0.5f;

    public static BossBehaviour? instance => World.Instance<BossBehaviour>();

    public List<GameObject> myParts = new();
    public Material red;
    public Material blue;
    public Material green;
    public int redNumber;
    public int blueNumber;
    public int greenNumber;
    public List<GameObject> redParts = new();
    public List<GameObject> blueParts = new();
    public List<GameObject> greenParts = new();
    public List<GameObject> activeRed = new();
    public List<GameObject> activeBlue = new();
    public List<GameObject> activeGreen = new();
    public bool isSmash;
    public Animator myAnim;
    public List<Material> matSetOne = new();
    public List<Material> matSetTwo = new();
    public List<Material> matSetThree = new();
    public List<Color> colors = new();

    /// <summary>The last part went down in this level (the prize has been paid).</summary>
    public bool beaten;

    protected override void Awake()
    {
        if (!Claim(this)) return;
        var remote = RemoteManager.instance;
        if (IsAlive(remote) && remote.bossLevelEnd) return;
        var parent = transform.parent;
        Destroy(parent is not null ? parent.gameObject : gameObject);
    }

    protected override void Start()
    {
        myAnim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>()!;
        var save = SaveManager.instance;
        if (IsAlive(save)) ReadSavedCounts(save);
        Raise(redParts, redNumber, red, activeRed);
        Raise(greenParts, greenNumber, green, activeGreen);
        Raise(blueParts, blueNumber, blue, activeBlue);
        SetInjured();
    }

    /// <summary>The saved counts, held to the slots there are; a boss with nothing left stands up whole.</summary>
    void ReadSavedCounts(SaveManager save)
    {
        redNumber = Math.Clamp(save.bossRedPart, 0, redParts.Count);
        greenNumber = Math.Clamp(save.bossGreenPart, 0, greenParts.Count);
        blueNumber = Math.Clamp(save.bossBluePart, 0, blueParts.Count);
        if (redNumber + greenNumber + blueNumber > 0) return;
        Log.Warn("boss: no parts were left standing in the saved counts; the boss stands up whole");
        redNumber = redParts.Count;
        greenNumber = greenParts.Count;
        blueNumber = blueParts.Count;
        save.bossRedPart = redNumber;
        save.bossGreenPart = greenNumber;
        save.bossBluePart = blueNumber;
    }

    // The last n slots stand, from the last one backwards; the slots before them stay hidden.
    static void Raise(List<GameObject> slots, int n, Material material, List<GameObject> active)
    {
        active.Clear();
        for (int i = slots.Count - 1; i >= slots.Count - n && i >= 0; i--)
        {
            var slot = slots[i];
            if (!IsAlive(slot)) continue;
            var renderer = slot.GetComponent<MeshRenderer>();
            if (renderer is not null)
            {
                renderer.enabled = true;
                if (material is not null) renderer.sharedMaterial = material;
            }
            active.Add(slot);
        }
    }

    /// <summary>The parts standing in the colour given by a stackman's flag.</summary>
    public List<GameObject> ActiveOf(ColorRoadBehaviour.ColorType type) => type switch
    {
        ColorRoadBehaviour.ColorType.red => activeRed,
        ColorRoadBehaviour.ColorType.green => activeGreen,
        _ => activeBlue,
    };

    /// <summary>After a part has fallen: the hit or injured state, and the beaten flow once nothing stands.</summary>
    public void GetHitAnim()
    {
        bool injured = SetInjured();
        if (!injured && IsAlive(myAnim)) myAnim.Play("GetHit");
        if (activeRed.Count > 0 || activeGreen.Count > 0 || activeBlue.Count > 0 || beaten) return;
        Beaten();
    }

    // True when either injured state holds (the boss then no longer plays its hit).
    bool SetInjured()
    {
        bool injure = activeBlue.Count <= InjureBlueAt;
        bool injureR = activeGreen.Count <= InjureGreenAt;
        if (IsAlive(myAnim))
        {
            if (injure) myAnim.SetBool(Param.Injure, true);
            if (injureR) myAnim.SetBool(Param.InjureR, true);
        }
        return injure || injureR;
    }

    void Beaten()
    {
        beaten = true;
        Recolour();
        var save = SaveManager.instance;
        if (IsAlive(save))
        {
            save.bossRedPart = PartsPerColour;
            save.bossBluePart = PartsPerColour;
            save.bossGreenPart = PartsPerColour;
            var remote = RemoteManager.instance;
            if (IsAlive(remote))
            {
                save.redMinions = remote.minionNumberRed;
                save.blueMinions = remote.minionNumberBlue;
                save.greenMinions = remote.minionNumberGreen;
            }
            save.money += Prize;
        }
        var end = LevelEnd.BossLevelEndManager.instance;
        if (IsAlive(end)) end.paid += Prize;
        var warning = MoneyWarningBehaviour.instance;
        if (IsAlive(warning)) warning.BossDefeatPrize(PrizeText);
        Invoke(StandUpWhole, RebuildDelay);
        var counter = LevelEnd.DiamondCollect.instance;
        if (IsAlive(counter)) counter.UpdateDiamondText();
    }

    /// <summary>
    /// Every part pops back onto the giant: the boss that the next level meets. The parts are not in play in
    /// this level (the lists of standing parts stay empty), so a late stackman only pays out.
    /// </summary>
    public void StandUpWhole()
    {
        if (IsAlive(myAnim))
        {
            myAnim.SetBool(Param.Injure, false);
            myAnim.SetBool(Param.InjureR, false);
        }
        PopIn(redParts, red);
        PopIn(greenParts, green);
        PopIn(blueParts, blue);
    }

    static void PopIn(List<GameObject> slots, Material material)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!IsAlive(slot)) continue;
            var renderer = slot.GetComponent<MeshRenderer>();
            if (renderer is null) continue;
            renderer.enabled = true;
            if (material is not null) renderer.sharedMaterial = material;
            var t = slot.transform;
            Vector3 size = t.localScale;
            t.localScale = Vector3.Zero;
            t.DOScale(size, RebuildTime).SetEase(Ease.OutBack).SetDelay(i * 0.004f);
        }
    }

    /// <summary>Three disjoint parts of the palette for the three body sets: entries 0–3, 4–7 and 8–11.</summary>
    void Recolour()
    {
        if (colors.Count < 12) return;
        int a = GameRandom.Range(0, 4), b = GameRandom.Range(4, 8), c = GameRandom.Range(8, 12);
        Paint(matSetOne, colors[a]);
        Paint(matSetTwo, colors[b]);
        Paint(matSetThree, colors[c]);
    }

    static void Paint(List<Material> set, Color color)
    {
        for (int i = 0; i < set.Count; i++)
            if (set[i] is not null) set[i].color = color;
    }

    /// <summary>Bound to the smash of the boss's stamp: the camera shakes once the fight is on.</summary>
    public void ShakeCamera()
    {
        if (!isSmash) return;
        var rig = CameraFollow.instance;
        if (IsAlive(rig)) rig.transform.DOShakePosition(ShakeTime, ShakeStrength, 15, 90f, false, true);
    }
}
