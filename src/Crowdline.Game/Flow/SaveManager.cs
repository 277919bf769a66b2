using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// The player's progress record. Filled from the record store when created (except on level 1, which
/// always starts from the construction defaults) and stored by <see cref="SaveManagerSave"/>.
/// Every public instance field is a stored field. Stored values out of their sane range load clamped.
/// While the store cannot write, it holds the record in memory and the save is retried every few seconds.
/// </summary>
public sealed class SaveManager : Behaviour, IRecordChecks
{
    public const float SaveRetrySeconds = 5f;

    public static SaveManager? instance => World.Instance<SaveManager>();

    public int money;
    public int colorMoney;
    public int earningLevel;
    public int StackLevel;
    public int attackLevel;
    public int defenceLevel;

    public int MS_SpendAreaOne;
    public int MS_SpendAreaTwo;
    public int MS_SpendAreaThree;
    public int MS_SpendAreaFour;
    public int MS_SpendAreaFive;
    public int MS_SpendAreaSix;
    public int MS_SpendAreaSeven;

    public int SB_MS_SpendAreaOne;
    public int SB_MS_SpendAreaTwo;
    public int SB_MS_SpendAreaThree;
    public int SB_MS_SpendAreaFour;
    public int SB_MS_SpendAreaFive;
    public int SB_MS_SpendAreaSix;
    public int SB_MS_SpendAreaSeven;

    public int SB_RM_SpendAreaOne;
    public int SB_RM_SpendAreaTwo;
    public int SB_RM_SpendAreaThree;
    public int SB_RM_SpendAreaFour;
    public int SB_RM_SpendAreaFive;
    public int SB_RM_SpendAreaSix;
    public int SB_RM_SpendAreaSeven;

    public int[] NC_MS_Types;
    public int[] NC_SB_MS_Types;

    public bool isDog, isCat, isFox, isPig, isRabbit, isLama, isPengu, isGoat;
    public bool isDogClaim, isCatClaim, isFoxClaim, isPigClaim, isRabbitClaim, isLamaClaim, isPenguClaim, isGoatClaim;
    public int petClaimOrder;
    public bool isUnicornClaim;
    public bool isScooterClaim;
    public bool isPremiumBuildingClaim;
    public bool isVibration = true;
    public int cityIndex;

    public bool isPistol, isShotgun, isRifle, isMinigun, isDoubleFireGun;
    public bool isPistolClaim, isShotgunClaim, isRifleClaim, isMinigunClaim, isDoubleFireGunClaim;

    public int redMinions, greenMinions, blueMinions;
    // A new record starts with a whole boss: with no parts it could never be hit, and its level never end.
    public int bossRedPart = Track.BossBehaviour.PartsPerColour, bossGreenPart = Track.BossBehaviour.PartsPerColour, bossBluePart = Track.BossBehaviour.PartsPerColour;

    /// <summary>The level number at the last save: brings the level back if prefs.json is lost.</summary>
    public int savedOnLevel;

    float _retryIn = SaveRetrySeconds;

    static ISaveStore? store => GameServices.current?.saveStore;

    protected override void Awake()
    {
        Claim(this);
        if (SceneManagement.loadLastIndex() != 1)
        {
            // The scene's arrays say how many entries the city reads; a stored one may not be shorter.
            int spent = NC_MS_Types?.Length ?? 0, envSpent = NC_SB_MS_Types?.Length ?? 0;
            if (store?.Load(this) != true) return;
            ProgressRanges.Clamp(this, spent, envSpent);
            // The copy of the level number moves on with the level, so a lost prefs file costs no level.
            if (savedOnLevel < SceneManagement.loadLastIndex()) SaveManagerSave();
            return;
        }
        var remote = RemoteManager.instance;
        if (remote is null) return;
        redMinions = remote.minionNumberRed;
        greenMinions = remote.minionNumberGreen;
        blueMinions = remote.minionNumberBlue;
    }

    /// <summary>A stored value outside its range is refused, so the store can take the field from its backup.</summary>
    public string? Problem(string member, object? value) => ProgressRanges.Problem(member, value);

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is not null && input.GetKeyDown(Key.S)) SaveManagerSave();
        RetryFailedSave();
    }

    /// <summary>Stores the record now.</summary>
    public void SaveManagerSave()
    {
        var s = store;
        if (s is null) return;
        savedOnLevel = SceneManagement.loadLastIndex();
        s.Save(this);
        _retryIn = SaveRetrySeconds;
    }

    void RetryFailedSave()
    {
        var s = store;
        if (s is null || !s.unsaved) return;
        _retryIn -= GameTime.deltaTime;
        if (_retryIn > 0f) return;
        _retryIn = SaveRetrySeconds;
        s.Retry();
    }
}
