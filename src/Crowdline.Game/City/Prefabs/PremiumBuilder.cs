/*
 * Assembles one premium area from a PremiumDefinition and returns its PremiumAreaBehaviour, which
 * runs the pop-up and the claim. Build makes the crowd first if the kind has one, hangs the area
 * under it or under the given parent, then adds what else the kind needs. The area relies on this
 * hierarchy: a crowd claim deactivates the area's parent, and other claims hide area children by
 * index. The pop-up objects, such as rewardCanvas and Image, are not set here, and no pop-up opens
 * without rewardCanvas.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Track;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// The premium areas of a town: a violet plate with a spinning gem over it, and what the kind gives away —
/// a unicorn or a scooter standing beside it, a waving crowd around it, a crowd walking its route with the
/// area in its middle, the premium building behind it, or the lucky wheel at the gate.
/// </summary>
public static class PremiumBuilder
{
    /// <summary>
    /// Sizes both the trigger and the plate's discs, so what is seen and what reacts change
    /// together.
    /// </summary>
    public const float AreaSize = 1.3f;
    /// <summary>
    /// Figures on show, not the payout: the claim pays the remote amount, or DefaultExtraAmount
    /// without a remote.
    /// </summary>
    public const int StandingCrowd = 8;
    public const int WalkingCrowd = 6;
    public const float WalkSpeed = 0.7f;
    public static readonly Color AreaColour = new(0.62f, 0.42f, 0.95f);
    static readonly Color Gem = new(1f, 0.82f, 0.3f);
    static readonly Color CrowdColour = new(0.98f, 0.45f, 0.7f);
    static readonly Color WalkerColour = new(0.98f, 0.62f, 0.25f);

    /// <summary>
    /// A kind in neither switch, such as premiumPetReward, gets just the plate and gem. The area
    /// reads building for premiumBuilding alone, so other kinds can pass null.
    /// </summary>
    public static PremiumAreaBehaviour Build(PremiumDefinition d, Transform parent, CityPalette p, float y, GameObject? building)
    {
        Transform holder = parent;
        CrowdRewardBehaviour? crowd = null;
        switch (d.kind)
        {
            case PremiumAreaBehaviour.premiumType.premiumStackMan:
                crowd = StandingCrowdAt(d, parent, p, y);
                holder = crowd.transform;
                break;
            case PremiumAreaBehaviour.premiumType.premiumCrowdMoving:
                crowd = WalkingCrowdAt(d, parent, p, y);
                holder = crowd.transform;
                break;
        }
        // A crowd root already stands at its spot, so the area sits at its origin and moves with
        // it; without one the area takes the definition's point, whose Y becomes world Z.
        var area = Area(d, holder, p, holder == parent ? new Vector3(d.at.X, y, d.at.Y) : Vector3.Zero);
        area.premiumAreas = d.kind;
        area.myCrowd = crowd!;
        area.building = building!;
        switch (d.kind)
        {
            case PremiumAreaBehaviour.premiumType.premiumUnicorn:
                CityFigures.Unicorn(parent, new Vector3(d.at.X + 1.6f, y, d.at.Y + 0.4f), d.yaw, p);
                break;
            case PremiumAreaBehaviour.premiumType.premiumScooter:
                CityFigures.Scooter(parent, new Vector3(d.at.X + 1.4f, y, d.at.Y + 0.4f), d.yaw, p);
                break;
            case PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel:
                area.gameObject.AddComponent<DyelingWheelLevelChecker>();
                area.yOffset = 0f;
                break;
            case PremiumAreaBehaviour.premiumType.premiumBuilding:
                // Raises the pop-up's anchor above the default 1.2; the offset is added in world
                // units before projecting to the screen.
                area.yOffset = 1.6f;
                break;
        }
        return area;
    }

    /// <summary>Child 0 the plate, 1 the landing point, 2 the gem: claimed areas hide 0 and 2.</summary>
    static PremiumAreaBehaviour Area(PremiumDefinition d, Transform parent, CityPalette p, Vector3 local)
    {
        var go = new GameObject($"Premium_{d.kind}", parent);
        go.transform.localPosition = local;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Half the height, so the box spans 0 to 1.2 above the area's origin instead of sinking
        // below it.
        trigger.center = new Vector3(0f, 0.6f, 0f);
        trigger.size = new Vector3(AreaSize, 1.2f, AreaSize);
        var plate = new GameObject("Plate", go.transform);
        p.Shape("Rim", plate.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(AreaSize + 0.1f, 0.06f, AreaSize + 0.1f), CityPalette.Trim);
        // Higher and thicker than the rim so its top shows, and narrower (1.144 against 1.4) so
        // the rim stays visible as a border.
        p.Shape("Fill", plate.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(AreaSize * 0.88f, 0.07f, AreaSize * 0.88f), AreaColour);
        p.Shape("Star", plate.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.08f, 0f), new Vector3(AreaSize * 0.6f, 0.2f, AreaSize * 0.6f), Gem);
        new GameObject("Point", go.transform).transform.localPosition = new Vector3(0f, 0.1f, 0f);
        var icon = new GameObject("Icon", go.transform);
        icon.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        p.Shape("Gem", icon.transform, PrimitiveMesh.Diamond, Vector3.Zero, new Vector3(0.36f, 0.46f, 0.36f), Gem);
        icon.AddComponent<Rotator>().rotateSpeed = 90f;
        return go.AddComponent<PremiumAreaBehaviour>();
    }

    static CrowdRewardBehaviour StandingCrowdAt(PremiumDefinition d, Transform parent, CityPalette p, float y)
    {
        var root = new GameObject("StandingCrowd", parent);
        root.transform.localPosition = new Vector3(d.at.X, y, d.at.Y);
        var crowd = root.AddComponent<CrowdRewardBehaviour>();
        var material = p.MaterialFor(CrowdColour);
        for (int i = 0; i < StandingCrowd; i++)
        {
            float a = i * MathF.Tau / StandingCrowd;
            var at = new Vector3(MathF.Cos(a) * 1.05f, 0f, MathF.Sin(a) * 1.05f);
            // Turns each figure towards the centre, taking yaw 0 as +Z and 90 as +X: i = 2 gives a
            // = 90 degrees, a place at +Z and yaw 180, facing back to -Z.
            float yaw = 270f - a * 180f / MathF.PI;
            crowd.stickmans.Add(CityFigures.Person($"Waiting{i}", root.transform, at, material, yaw, animated: false));
        }
        crowd.text = Label(root.transform, new Vector3(0f, 1.2f, 0f), CrowdColour);
        return crowd;
    }

    /// <summary>
    /// Needs at least one stop, since the crowd starts on route[0]; d.at is not used for this kind.
    /// </summary>
    static CrowdRewardBehaviour WalkingCrowdAt(PremiumDefinition d, Transform parent, CityPalette p, float y)
    {
        // A sibling of the crowd, not its child, so the stops stay put while the crowd moves.
        var route = new GameObject("CrowdRoute", parent);
        for (int i = 0; i < d.route.Count; i++)
            new GameObject($"Stop{i}", route.transform).transform.localPosition = new Vector3(d.route[i].X, y, d.route[i].Y);
        var root = new GameObject("WalkingCrowd", parent);
        root.transform.localPosition = new Vector3(d.route[0].X, y, d.route[0].Y);
        var follower = root.AddComponent<SplineFollower>();
        follower.pathRoot = route.transform;
        // Off while building: the area's Start calls Walk on the crowd, and its trigger handlers
        // call Stop and Walk.
        follower.follow = false;
        follower.followSpeed = WalkSpeed;
        follower.wrapMode = SplineFollower.WrapMode.PingPong;
        follower.faceDirection = true;
        var crowd = root.AddComponent<CrowdRewardBehaviour>();
        crowd.SplineCrowdMode = true;
        crowd.crowdMat = p.MaterialFor(WalkerColour);
        var material = p.MaterialFor(CityPalette.Trim);
        for (int i = 0; i < WalkingCrowd; i++)
        {
            // Three columns at x -0.42, 0 and 0.42 in two rows at z -0.25 and 0.25; i = 5 lands at
            // (0.42, 0.25). More than six walkers would add rows on the +Z side only, off centre.
            var at = new Vector3((i % 3 - 1) * 0.42f, 0f, (i / 3 - 0.5f) * 0.5f);
            crowd.stickmans.Add(CityFigures.Person($"Walker{i}", root.transform, at, material, 0f, animated: true));
        }
        crowd.MovingCrowdText = Label(root.transform, new Vector3(0f, 1.25f, 0f), WalkerColour);
        return crowd;
    }

    /// <summary>
    /// Sets the look alone; the text is left to the crowd that keeps the label.
    /// </summary>
    static WorldLabel Label(Transform parent, Vector3 at, Color plate)
    {
        var go = new GameObject("RewardLabel", parent);
        go.transform.localPosition = at;
        var label = go.AddComponent<WorldLabel>();
        label.fontSize = 0.17f;
        label.color = Color.white;
        label.outlineColor = new Color(0.1f, 0.05f, 0.15f);
        label.outlineWidth = 0.12f;
        label.backgroundColor = CityPalette.Darker(plate, 0.6f).WithAlpha(0.85f);
        return label;
    }
}
