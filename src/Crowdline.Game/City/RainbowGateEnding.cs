using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.City;

/// <summary>
/// The rainbow gate ending of a level: the gate's trigger, the wall that closes the road behind the merged
/// character, where the town stands, and the idle phase's books for the run report — the crowd merged,
/// the wallet then, what was poured into the pads and what pickups and claims added.
/// </summary>
public sealed class RainbowGateEnding : Behaviour, ILevelEndReport
{
    public const string Kind = "rainbowGate";

    public static RainbowGateEnding? instance => World.Instance<RainbowGateEnding>();
    public Collider gate;
    public GameObject backWall;
    public Transform cityAnchor;
    public bool merged;
    public int mergedCount;
    public int walletAtMerge;
    /// <summary>Units poured into the spend areas this level.</summary>
    public int poured;
    /// <summary>Units added to the wallet after the merge (harvest, claims, wheels).</summary>
    public int gained;
    /// <summary>Pedestrians the character collected this level.</summary>
    public int collected;
    /// <summary>What the fortune wheel paid this level, or null when it was not claimed.</summary>
    public int? fortune;


    protected override void Awake()
    {
        Claim(this);
    }

    /// <summary>The crowd has become the character: its size then and the wallet it filled.</summary>
    public void Merged(int count, float wallet)
    {
        merged = true;
        mergedCount = count;
        walletAtMerge = (int)wallet;
    }

    public string levelEndKind => Kind;

    // The gate removes its own collider when the crowd runs through it.
    public bool levelEndReached => merged || gate is not null && !IsAlive(gate);

    public void AddLevelEndFields(Dictionary<string, object?> fields)
    {
        var crowd = StackingManager.instance;
        var save = SaveManager.instance;
        fields["merged"] = mergedCount;
        fields["wallet"] = IsAlive(crowd) && merged ? (int)crowd.colorMoney : 0;
        fields["poured"] = poured;
        fields["cityIndex"] = IsAlive(save) ? save.cityIndex : 0;
        fields["walletAtMerge"] = walletAtMerge;
        fields["gained"] = gained;
        var owned = new List<string>();
        if (IsAlive(save))
            for (int i = 0; i < PetKinds.All.Length; i++)
                if (PetKinds.IsOwned(save, PetKinds.All[i])) owned.Add(PetKinds.All[i].ToString());
        fields["pets"] = owned;
        fields["currentPet"] = IsAlive(save) ? PetKinds.Current(save)?.ToString() : null;
        fields["collected"] = collected;
        fields["fortune"] = fortune;
    }
}
