using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Bot;

/// <summary>
/// The bot in the idle city. It answers what the town offers first — the fill offer and a premium area's
/// pop-up (claimed while videos are available, the lucky wheel refused otherwise) — waits while a video
/// or a camera move has the joystick, and otherwise walks the character with the floating joystick: from
/// level 2 with videos to the fortune wheel (claimed) and the pet area (a pet claimed), then, picking up
/// (from level 2) any pedestrian close to its way, to the nearest spend area whose label is short of its goal ("12/50")
/// while the wallet holds a unit, to the nearest harvest stickman, or (while videos can be watched) to the
/// unclaimed premium building, and stands still on a pad while it fills. With nothing left to do it lets
/// the city's own controls (done) be pressed.
/// </summary>
public sealed class CityWalker
{
    public const string CharacterTag = IdleMovement.CharacterTag;
    public const string JoystickName = IdleMovement.JoystickName;
    /// <summary>Close enough to the pad's centre to stand and pour.</summary>
    public const float ArriveDistance = 0.35f;
    /// <summary>How far the finger pushes a stick of unknown size, in pixels (a default stick's radius is 100).</summary>
    public const float PushPixels = 80f;
    /// <summary>Share of a known stick's radius the finger pushes: nearly full speed.</summary>
    public const float PushShare = 0.95f;
    /// <summary>A control of the town is pressed at most this often.</summary>
    public const float TapSeconds = 1f;
    /// <summary>Walking this long without getting closer means something is in the way.</summary>
    public const float StuckSeconds = 1.2f;
    public const float SidestepSeconds = 0.9f;
    /// <summary>A stick hidden this long (an offer nobody answers) leaves the bot to the city's controls.</summary>
    public const float GiveUpSeconds = 15f;
    /// <summary>An offer whose video never pays (skipped, failed) is tried this often, then walked past.</summary>
    public const int MaxTries = 3;
    /// <summary>A pedestrian this near is collected on the way.</summary>
    public const float PedestrianDetour = 2f;
    /// <summary>After this long in a town the bot moves on, as a player would with a wallet too big to pour.</summary>
    public const float PatienceSeconds = 75f;

    readonly List<GameObject> _found = new();
    readonly List<GameObject> _people = new();
    readonly List<PremiumAreaBehaviour> _areas = new();
    readonly Dictionary<PremiumAreaBehaviour, int> _tries = new();
    Scene? _scene;
    float _lastTap = float.NegativeInfinity;
    float _bestDistance = float.PositiveInfinity;
    float _progressTime;
    float _sidestepUntil = float.NegativeInfinity;
    int _sidestepSign = 1;
    Vector3 _goal = new(float.NaN);
    float _hiddenSince = float.NegativeInfinity;
    int _fortuneVisits;
    float _walkingSince = float.NegativeInfinity;

    /// <summary>The character, when the city phase has begun.</summary>
    public GameObject? FindCharacter(Scene scene)
    {
        _found.Clear();
        scene.FindGameObjectsWithTag(CharacterTag, _found);
        var character = _found.Count > 0 ? _found[0] : null;
        _found.Clear();
        return character;
    }

    /// <summary>
    /// One frame in the city. False when there is no stick to walk with or nothing left to do: the city's
    /// own controls are what remains.
    /// </summary>
    public bool Walk(World world, GameObject character, BotFinger finger, Vector2 home)
    {
        if (_scene != world.scene) Reset(world.scene);
        if (float.IsNegativeInfinity(_walkingSince)) _walkingSince = GameTime.time;
        if (GameTime.time - _walkingSince > PatienceSeconds)
        {
            finger.Lift();
            return false;
        }
        if (AnswerOffers(finger)) return true;
        if (VideoShowing())
        {
            finger.Lift();
            return true;
        }
        Vector3 here = character.transform.position;
        if (!TryGoal(world, here, out Vector3 goal)) return false;
        var joystick = world.scene.Find(JoystickName);
        if (joystick is null)
        {
            // A camera move or an offer has the stick for a while; one that never gives it back leaves the controls.
            finger.Lift();
            if (float.IsNegativeInfinity(_hiddenSince)) _hiddenSince = GameTime.time;
            return GameTime.time - _hiddenSince < GiveUpSeconds;
        }
        _hiddenSince = float.NegativeInfinity;
        var flat = new Vector2(goal.X - here.X, goal.Z - here.Z);
        float distance = flat.Length();
        if (distance <= ArriveDistance)
        {
            // A pad takes money only while the character stands still.
            finger.Lift();
            return true;
        }
        var stick = joystick.GetComponent<FloatingJoystick>();
        if (!finger.isDown || stick is not null && !stick.isHeld && finger.canDrag)
        {
            // The stick takes a finger only as it touches down.
            if (finger.isDown) finger.Lift();
            else finger.Press(home);
            return true;
        }
        Vector2 direction = Steer(goal, flat / distance, distance);
        // The city camera looks down +z: the stick's up is forward, its right is +x.
        finger.MoveTo(home + direction * Push(stick));
        return true;
    }

    void Reset(Scene scene)
    {
        _scene = scene;
        _areas.Clear();
        _tries.Clear();
        scene.FindObjectsOfType(_areas, includeInactive: true);
        _bestDistance = float.PositiveInfinity;
        _sidestepUntil = float.NegativeInfinity;
        _hiddenSince = float.NegativeInfinity;
        _goal = new Vector3(float.NaN);
        _fortuneVisits = 0;
        _walkingSince = float.NegativeInfinity;
    }

    /// <summary>The fill offer and the premium pop-ups: claimed while videos are available, the wheel refused otherwise.</summary>
    bool AnswerOffers(BotFinger finger)
    {
        bool videos = GameServices.current?.ads.IsRewardedVideoAvailable() ?? false;
        var fortune = LuckywheelBehaviour.instance;
        if (fortune is not null && fortune.focused)
        {
            // Claimed with a video, else back to the town; a claim on its way is waited for.
            if (fortune.stopped && !fortune.claimed && !fortune.myClaimButton.interactable) return true;
            TapNamed(finger, fortune.myClaimButton.transform.parent!, videos && !fortune.claimed ? CityUi.ClaimButtonName : FortuneWheelUi.BackButtonName);
            return true;
        }
        var fill = FillBuildingManager.instance;
        if (fill is not null && fill.isOpen)
        {
            if (Tween.IsTweening(fill.PopUpHolder.transform)) return true;
            TapNamed(finger, fill.PopUpHolder.transform, videos ? CityUi.WatchButtonName : CityUi.NoThanksButtonName);
            return true;
        }
        for (int i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            if (!Component.IsAlive(area) || !area.isOffering || TriesOn(area) >= MaxTries) continue;
            bool wheel = area.premiumAreas == PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel;
            if (area.premiumAreas == PremiumAreaBehaviour.premiumType.premiumPetReward && !PetsOnOffer()) continue;
            if (!videos && !wheel)
            {
                _tries[area] = MaxTries;
                continue;
            }
            // A pop-up still growing is not yet where a finger would find its button.
            if (Tween.IsTweening(area.Image.transform)) return true;
            if (TapNamed(finger, area.Image.transform, videos ? CityUi.ClaimButtonName : CityUi.NoThanksButtonName))
                // One pet a visit is enough; the other offers are tried again if their video did not pay.
                _tries[area] = area.premiumAreas == PremiumAreaBehaviour.premiumType.premiumPetReward ? MaxTries : TriesOn(area) + 1;
            return true;
        }
        return false;
    }

    int TriesOn(PremiumAreaBehaviour area) => _tries.TryGetValue(area, out int n) ? n : 0;

    /// <summary>From level 2, a pet is left to give and none is being picked.</summary>
    static bool PetsOnOffer()
    {
        if (SceneManagement.loadLastIndex() < 2) return false;
        var pets = RandomPetRewardSystem.instance;
        var save = SaveManager.instance;
        return pets is { picking: false } && Component.IsAlive(save) && !PetKinds.AllOwned(save);
    }

    bool TapNamed(BotFinger finger, Transform within, string name)
    {
        finger.Lift();
        float now = GameTime.time;
        if (now - _lastTap < TapSeconds) return false;
        var control = within.Find(name)?.GetComponent<Button>();
        if (control is null || !control.isActiveAndEnabled || !control.interactable) return false;
        var at = control.rectTransform.GetScreenRect().center;
        if (!ReferenceEquals(Engine.UI.ButtonAt(at), control)) return false;
        finger.Tap(at);
        _lastTap = now;
        return true;
    }

    static bool VideoShowing() => GameServices.current?.ads is LocalAdService { showing: not AdKind.None };

    /// <summary>A pad to fill while the wallet holds a unit, else a harvest stickman, whichever is nearer.</summary>
    bool TryGoal(World world, Vector3 here, out Vector3 goal)
    {
        goal = default;
        if (TryOffer(out goal)) return true;
        float best = float.PositiveInfinity;
        if (TryNearPedestrian(world, here, out goal)) return true;
        if (IdleWallet.units >= 1f && TryNearestUnfinished(world, here, out Vector3 pad))
        {
            best = FlatDistanceSquared(here, pad);
            goal = pad;
        }
        if (TryNearestHarvest(here, out Vector3 pickup) && FlatDistanceSquared(here, pickup) < best)
        {
            best = 0f;
            goal = pickup;
        }
        // With videos to watch, the premium building is worth the walk: the first town needs it to finish.
        if (TryPremiumBuilding(out Vector3 premium) && FlatDistanceSquared(here, premium) < best)
        {
            best = FlatDistanceSquared(here, premium);
            goal = premium;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>While videos are available, from level 2: the fortune wheel until it is claimed, then the pet area once a level.</summary>
    bool TryOffer(out Vector3 goal)
    {
        goal = default;
        // The first level teaches the town: the offers wait for the next one.
        if (!(GameServices.current?.ads.IsRewardedVideoAvailable() ?? false) || SceneManagement.loadLastIndex() < 2) return false;
        var fortune = LuckywheelBehaviour.instance;
        if (fortune is not null && !fortune.claimed && !fortune.stopped && _fortuneVisits == 0)
        {
            goal = fortune.transform.TransformPoint(FortuneWheelBuilder.StepCentre);
            if (fortune.focused) _fortuneVisits++;
            return true;
        }
        for (int i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            if (!Component.IsAlive(area) || area.premiumAreas != PremiumAreaBehaviour.premiumType.premiumPetReward) continue;
            if (!area.gameObject.activeInHierarchy || TriesOn(area) > 0 || !PetsOnOffer()) continue;
            goal = area.transform.position;
            return true;
        }
        return false;
    }

    /// <summary>An unclaimed premium building the bot has not given up on, while videos can be watched.</summary>
    bool TryPremiumBuilding(out Vector3 at)
    {
        at = default;
        if (!(GameServices.current?.ads.IsRewardedVideoAvailable() ?? false)) return false;
        for (int i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            if (!Component.IsAlive(area) || !area.gameObject.activeInHierarchy || area.isClaim || TriesOn(area) >= MaxTries) continue;
            if (area.premiumAreas != PremiumAreaBehaviour.premiumType.premiumBuilding) continue;
            at = area.transform.position;
            return true;
        }
        return false;
    }

    /// <summary>From level 2 (the first is the town's lesson), a pedestrian close by is picked up on the way.</summary>
    bool TryNearPedestrian(World world, Vector3 here, out Vector3 goal)
    {
        goal = default;
        if (SceneManagement.loadLastIndex() < 2) return false;
        float best = PedestrianDetour * PedestrianDetour;
        bool found = false;
        _people.Clear();
        world.scene.FindGameObjectsWithTag(NpcBehaviour.Tag, _people);
        for (int i = 0; i < _people.Count; i++)
        {
            var npc = _people[i];
            if (!GameObject.IsAlive(npc)) continue;
            float d = FlatDistanceSquared(npc.transform.position, here);
            if (d >= best) continue;
            best = d;
            // Aimed through, not at: the bot stops short of a goal, and a pedestrian is only met by walking into it.
            Vector3 at = npc.transform.position, toward = at - here;
            toward.Y = 0f;
            goal = toward.LengthSquared() > 1e-6f ? at + Vector3.Normalize(toward) * ArriveDistance * 2f : at;
            found = true;
        }
        _people.Clear();
        return found;
    }

    static float FlatDistanceSquared(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared();

    /// <summary>The nearest spend area (by its label) that is not complete yet.</summary>
    public static bool TryNearestUnfinished(World world, Vector3 from, out Vector3 area)
    {
        area = default;
        float best = float.PositiveInfinity;
        var labels = ComponentRegistry<WorldLabel>.Of(world);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.isActiveAndEnabled || !LabelText.TryProgress(label.text, out int done, out int required) || done >= required) continue;
            // The label sits on (or over) its pad: the pad is the label's parent when it has one.
            var pad = label.transform.parent ?? label.transform;
            Vector3 p = pad.position;
            float d = FlatDistanceSquared(p, from);
            if (d < best)
            {
                best = d;
                area = p;
            }
        }
        return best < float.PositiveInfinity;
    }

    static bool TryNearestHarvest(Vector3 from, out Vector3 pickup)
    {
        pickup = default;
        var harvest = HarvestController.instance;
        if (harvest is null) return false;
        float best = float.PositiveInfinity;
        var points = harvest.harvestPoints;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (!Component.IsAlive(point) || point.childCount == 0) continue;
            for (int k = 0; k < point.childCount; k++)
            {
                var child = point.GetChild(k);
                if (!child.gameObject.activeInHierarchy || child.gameObject.GetComponent<HarvestStackManBehaviour>() is null) continue;
                float d = FlatDistanceSquared(child.position, from);
                if (d >= best) continue;
                best = d;
                pickup = child.position;
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Straight at the goal; when that stops bringing it closer, a while sideways round what is in the way.</summary>
    Vector2 Steer(Vector3 goal, Vector2 toward, float distance)
    {
        float now = GameTime.time;
        if (float.IsNaN(_goal.X) || Vector3.DistanceSquared(goal, _goal) > 0.25f)
        {
            _goal = goal;
            _bestDistance = distance;
            _progressTime = now;
        }
        if (now < _sidestepUntil) return Vector2.Normalize(toward + new Vector2(-toward.Y, toward.X) * (2f * _sidestepSign));
        if (distance < _bestDistance - 0.05f)
        {
            _bestDistance = distance;
            _progressTime = now;
        }
        else if (now - _progressTime > StuckSeconds)
        {
            _sidestepSign = -_sidestepSign;
            _sidestepUntil = now + SidestepSeconds;
            _progressTime = now + SidestepSeconds;
            _bestDistance = float.PositiveInfinity;
        }
        return toward;
    }

    static float Push(FloatingJoystick? stick)
    {
        if (stick is null || !Component.IsAlive(stick.background)) return PushPixels;
        float radius = stick.background.rect.width * 0.5f * MathF.Abs(stick.background.transform.lossyScale.X);
        return radius > 1f ? radius * PushShare : PushPixels;
    }
}
