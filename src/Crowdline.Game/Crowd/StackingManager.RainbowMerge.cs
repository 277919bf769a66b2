using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The rainbow merge: at the gate into the idle city the crowd stops running, fills the idle wallet and
/// jumps, one stackman after another, into the big character the player walks the town with.
/// </summary>
public sealed partial class StackingManager
{
    public const float MergeStartDelay = 0.2f;
    /// <summary>Entries 0 … 15 jump into the character; the rest of the crowd is destroyed.</summary>
    public const int MergeJumpers = 16;
    /// <summary>Level 1's first city visit starts with this wallet when the crowd is no bigger.</summary>
    public const int FirstLevelWallet = 15;
    public const float MergeJumpPower = 15f;
    public const float MergeJumpTime = 0.5f;
    public const float MergeShrinkTime = 0.4f;
    public const float MergeGrowTime = 0.2f;
    public const float MergeGrowStep = 0.01f;
    public const float MergeInterval = 0.05f;
    /// <summary>The character's growth from the merge, shrunk away again over the wallet's throws.</summary>
    public const float MergeShrinkBudget = 0.16f;
    public const float MergeShrinkFactor = 2.5f;
    const float DefaultDoneButtonDelay = 5f;

    /// <summary>The character the crowd merged into, once it exists.</summary>
    [NoClone] public GameObject? idleCharacter;

    public IEnumerator RainbowMerge()
    {
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.EndUISettings();
        var colliders = ColliderManager.instance;
        if (IsAlive(colliders) && IsAlive(colliders.Colliders)) colliders.Colliders.SetActive(true);
        var remote = RemoteManager.instance;
        Invoke(OpenDoneButton, IsAlive(remote) ? remote.NextLevelButtonDelay : DefaultDoneButtonDelay);
        yield return Wait.Seconds(MergeStartDelay);

        var snake = SnakeMovement.instance;
        if (IsAlive(snake)) snake.enabled = false;
        DisableCrowdColliders();
        FillIdleWallet();
        isEnded = true;
        if (IsAlive(Joystick)) Joystick.SetActive(true);
        var character = SpawnIdleCharacter();
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.gameObject.SetActive(false);
        if (character is null) yield break;

        for (int i = 0; i < myStackList.Count; i++)
            if (IsAlive(myStackList[i])) myStackList[i].transform.SetParent(character.transform, true);
        for (int i = MergeJumpers; i < myStackList.Count; i++)
            if (IsAlive(myStackList[i])) Destroy(myStackList[i]);
        if (myStackList.Count > 0 && IsAlive(myStackList[0]))
        {
            var skin = myStackList[0].GetComponentInChildren<StickFigureRenderer>(true);
            if (skin is not null) skin.enabled = false;
        }

        Vector3 grown = character.transform.localScale;
        for (int i = 0; i < myStackList.Count; i++)
        {
            var entry = myStackList[i];
            // Entries past the fifteenth are destroyed by now: they read as gone and take no turn.
            if (i >= MergeJumpers || !IsAlive(entry)) continue;
            grown += new Vector3(MergeGrowStep);
            JumpIntoCharacter(entry.transform, character.transform, grown);
            yield return Wait.Seconds(MergeInterval);
            var idle = IdleMovement.instance;
            // With an empty wallet there is nothing to shrink over; the step stays as it was.
            if (idle is not null && colorMoney > 0f) idle.scaleAmount = MergeShrinkBudget / colorMoney * MergeShrinkFactor;
        }
    }

    /// <summary>
    /// One stackman jumps to the character's middle, shrinks away and grows the character. Each jump grows
    /// it by one step over the one before, so the merge ends exactly one step per jumper larger.
    /// </summary>
    static void JumpIntoCharacter(Transform stackman, Transform character, Vector3 grown)
    {
        stackman.DOLocalJump(Vector3.Zero, MergeJumpPower, 1, MergeJumpTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            GameServices.current?.haptics.Play(HapticType.SoftImpact);
            if (IsAlive(stackman)) stackman.DOScale(0f, MergeShrinkTime);
            if (IsAlive(character)) character.DOScale(grown, MergeGrowTime);
        });
    }

    void DisableCrowdColliders()
    {
        for (int i = 0; i < myStackList.Count; i++)
        {
            var entry = myStackList[i];
            if (!IsAlive(entry)) continue;
            var colliders = entry.GetComponentsInChildren<Collider>(true);
            for (int k = 0; k < colliders.Length; k++) colliders[k].enabled = false;
        }
    }

    /// <summary>
    /// A first city visit on level 1 with a small crowd starts from 15 units and leaves the record alone;
    /// otherwise the crowd is banked into the record and the wallet holds what the record holds.
    /// </summary>
    void FillIdleWallet()
    {
        var save = SaveManager.instance;
        if (SceneManagement.loadLastIndex() == 1 && addedStack <= FirstLevelWallet)
        {
            colorMoney = FirstLevelWallet;
        }
        else if (IsAlive(save))
        {
            save.colorMoney += addedStack;
            colorMoney = save.colorMoney;
        }
        else
        {
            colorMoney += addedStack;
        }
        RainbowGateEnding.instance?.Merged(addedStack, colorMoney);
    }

    GameObject? SpawnIdleCharacter()
    {
        if (LevelEndStackManPref is null || myStackList.Count == 0 || !IsAlive(myStackList[0])) return null;
        Vector3 at = myStackList[0].transform.position;
        idleCharacter = Instantiate(LevelEndStackManPref, at, LevelEndStackManPref.transform.rotation);
        return idleCharacter;
    }
}
