using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// The harvest of the finished side buildings: at the start of an idle phase, stickmen stand ready at the
/// harvest points — a triangular number of the finished side-building pads, 28 more in the second city,
/// at most 48 — each worth one unit to the character that touches it.
/// </summary>
public sealed class HarvestController : Behaviour
{
    public const int MaxHarvest = 48;
    public const int SecondCityHeadStart = 28;
    public const float FirstHarvestDelay = 1f;
    public static readonly Quaternion SpawnTurn = Rotation.Euler(0f, 90f, -90f);

    public static HarvestController? instance => World.Instance<HarvestController>();
    public int harvestIndex;
    public int currentStacks;
    public List<Transform> harvestPoints = new();
    public int buildingAmount;
    public WorldLabel MyText;


    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => Invoke(UpdateHarvestStack, FirstHarvestDelay);

    /// <summary>The harvest for <paramref name="finishedAreas"/> finished side pads in the given city, before the cap.</summary>
    public static int HarvestSize(int finishedAreas, int cityIndex) =>
        finishedAreas * (finishedAreas + 1) / 2 + (cityIndex == 1 ? SecondCityHeadStart : 0);

    public void UpdateHarvestStack()
    {
        var save = SaveManager.instance;
        int size = Math.Min(HarvestSize(buildingAmount, IsAlive(save) ? save.cityIndex : 0), MaxHarvest);
        if (IsAlive(MyText)) MyText.text = "+" + size.ToString(CultureInfo.InvariantCulture);
        var crowd = StackingManager.instance;
        var template = IsAlive(crowd) ? crowd.harvestStackPrefab : null;
        if (template is null) return;
        for (int i = 0; i < size && i < harvestPoints.Count; i++)
        {
            var point = harvestPoints[i];
            if (!IsAlive(point)) continue;
            var stickman = Instantiate(template, point);
            stickman.transform.rotation *= SpawnTurn;
            stickman.transform.localPosition = Vector3.Zero;
        }
        if (harvestPoints.Count > 0 && IsAlive(harvestPoints[0]) && harvestPoints[0].childCount >= 2)
            harvestPoints[0].GetChild(1).gameObject.SetActive(false);
    }
}
