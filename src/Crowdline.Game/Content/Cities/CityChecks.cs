/*
 * Checks a parsed town for faults that show only when its parts are compared, adding each to the
 * shared problem list with its path instead of stopping at the first. Run is the entry, and its
 * order matters: CheckBuildings settles whether ids can be relied on before Use looks them up, and
 * CheckPads settles the same for slots before CheckBlocks reads them. Pads and premium areas claim
 * buildings through one map, so a clash between the two kinds is found as well.
 */
using System.Numerics;
using Crowdline.Game.City;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Content.Cities;

/// <summary>
/// The checks of a town file that span its parts: ids are unique, pads name buildings that exist and no
/// building serves twice, slots belong to the town, blocks name side pads of the town, and everything
/// stands on the town's ground.
/// </summary>
sealed class CityChecks(CityDefinition city, LevelProblems problems)
{
    /// <summary>
    /// Building id to the path of the part that claimed it first; a later claimant is reported and
    /// does not replace it.
    /// </summary>
    readonly Dictionary<string, string> _usedBy = new();
    // A pad whose slot is wrong is reported once; what other parts say of slots then is not reported again.
    bool _slotsTrusted = true;
    // Likewise a building without a sound id: the pads that name it are not reported again.
    bool _idsTrusted = true;

    public void Run()
    {
        foreach (var plot in city.plots)
        {
            Inside(plot.min, $"{plot.path}.min");
            Inside(plot.max, $"{plot.path}.max");
        }
        foreach (var m in city.markings)
        {
            Inside(m.from, $"{m.path}.from");
            Inside(m.to, $"{m.path}.to");
        }
        CheckBuildings();
        CheckPads();
        CheckBlocks();
        CheckPremium();
        if (city.harvest is not null) Inside(city.harvest.at, "$.harvest.at");
        if (city.comingSoon is not null) Inside(city.comingSoon.at, "$.comingSoon.at");
    }

    void CheckBuildings()
    {
        var seen = new HashSet<string>();
        foreach (var b in city.buildings)
        {
            // A building without an id skips the position check too, and from here on Use stays
            // silent about names it cannot find.
            if (b.id.Length == 0)
            {
                _idsTrusted = false;
                continue;
            }
            if (!seen.Add(b.id)) problems.Add($"{b.path}.id", $"the building id \"{b.id}\" is used twice");
            Inside(b.at, $"{b.path}.at");
        }
    }

    void CheckPads()
    {
        var slots = new HashSet<int>();
        // Index 0 owns slots 0 to 6; any other index owns 7 to 15, the slots kept in the record's
        // arrays.
        int first = city.index == 0 ? 0 : SpendAreaRules.FirstCitySlots;
        int last = city.index == 0 ? SpendAreaRules.FirstCitySlots - 1 : SpendAreaRules.SlotCount - 1;
        foreach (var pad in city.pads)
        {
            // A negative slot adds no problem here; it only switches off the later slot checks.
            if (pad.slot < 0) _slotsTrusted = false;
            else if (pad.slot < first || pad.slot > last)
            {
                problems.Add($"{pad.path}.slot", $"the {(city.index == 0 ? "first" : "second")} town's pads use slots {first} to {last}, not {pad.slot}");
                _slotsTrusted = false;
            }
            else if (!slots.Add(pad.slot))
            {
                problems.Add($"{pad.path}.slot", $"slot {pad.slot} is used by another pad");
                _slotsTrusted = false;
            }
            Inside(pad.at, $"{pad.path}.at");
            Use(pad.building, $"{pad.path}.building");
            if (pad.side is null) continue;
            Inside(pad.side.at, $"{pad.path}.side.at");
            for (int i = 0; i < pad.side.buildings.Count; i++) Use(pad.side.buildings[i], $"{pad.path}.side.buildings[{i}]");
        }
        // Skipped after any bad slot, since one mistake would be reported twice: a pad given slot
        // 9 instead of 3 would also make slot 3 look missing.
        if (city.index == 0 && _slotsTrusted)
            for (int slot = 0; slot < SpendAreaRules.FirstCitySlots; slot++)
                if (!slots.Contains(slot)) problems.Add("$.pads", $"the first town needs a pad for every slot 0 to 6; slot {slot} is missing");
    }

    void CheckBlocks()
    {
        // With a bad slot among the pads, a block naming the intended slot would be blamed for the
        // pad's mistake.
        if (!_slotsTrusted) return;
        var sides = new HashSet<int>();
        foreach (var pad in city.pads)
            if (pad.side is not null) sides.Add(pad.slot);
        for (int b = 0; b < city.blocks.Count; b++)
        {
            var areas = city.blocks[b].areas;
            for (int i = 0; i < areas.Count; i++)
                if (!sides.Contains(areas[i])) problems.Add($"$.blocks[{b}].areas[{i}]", $"no side pad of slot {areas[i]} in this town");
        }
    }

    void CheckPremium()
    {
        foreach (var p in city.premium)
        {
            // A moving crowd is placed by its route, so its points are checked instead of at.
            if (p.kind == PremiumAreaBehaviour.premiumType.premiumCrowdMoving)
            {
                for (int i = 0; i < p.route.Count; i++) Inside(p.route[i], $"{p.path}.route[{i}]");
            }
            else
            {
                Inside(p.at, $"{p.path}.at");
            }
            if (p.building is not null) Use(p.building, $"{p.path}.building");
        }
    }

    /// <summary>A building serves one pad or premium area at most, and must exist.</summary>
    void Use(string id, string at)
    {
        if (id.Length == 0) return;
        if (city.Building(id) is null)
        {
            if (!_idsTrusted) return;
            problems.Add(at, $"no building \"{id}\" in this town");
            return;
        }
        // The same building named by a pad and by that pad's own side list counts as a clash too.
        if (_usedBy.TryGetValue(id, out var other)) problems.Add(at, $"the building \"{id}\" already belongs to {other}");
        else _usedBy[id] = at;
    }

    void Inside(Vector2 p, string at)
    {
        // Without a positive width there is no ground to compare with, and every point would be
        // reported. Edges count as inside: with a ground from -20 to 20, an X of 20 passes and
        // 20.5 does not.
        if (city.groundMin.X >= city.groundMax.X) return;
        if (p.X < city.groundMin.X || p.X > city.groundMax.X || p.Y < city.groundMin.Y || p.Y > city.groundMax.Y)
            problems.Add(at, $"[{p.X:0.##}, {p.Y:0.##}] lies outside the ground ({city.groundMin.X:0.##} … {city.groundMax.X:0.##}, {city.groundMin.Y:0.##} … {city.groundMax.Y:0.##})");
    }
}
