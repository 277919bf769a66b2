using System.Text;
using Crowdline.Game.Content.Levels.Kinds;

namespace Crowdline.Game.Content.Levels.Generation;

/// <summary>
/// Writes a level template from the game's own piece kinds for level N of a variant: count gates first,
/// then a colour choice, a rhythm of gate pairs, hazards and crowds to take in, a second colour choice
/// from level 4, a clash sized to the crowd expected there, and the ending the level's number calls for.
/// Difficulty follows <see cref="GenerationCurve"/>; the same variant, level and seed give the same text.
/// </summary>
public sealed class LevelGenerator
{
    const float RoadHalf = 1.3f, Side = 0.6f, PaintX = 0.65f;
    static readonly string[] Colours = ["blue", "green", "red"];
    static readonly string[] Themes = ["meadow", "farm", "lake", "forest", "desert", "snow"];
    static readonly string[] RoadColours = ["#8E7CC3", "#E59866", "#85C1E9", "#76D7C4", "#F7DC6F", "#BB8FCE", "#F1948A", "#82E0AA"];
    static readonly string[][] ArenaColours =
    [
        ["#00BBF9", "#FFD23F", "#F25F5C"], ["#F15BB5", "#FEE440", "#9B5DE5"], ["#5FD068", "#FFD23F", "#F25F5C"],
        ["#E84A5F", "#5BC0EB", "#FFB627"],
    ];
    static readonly string[] PropColours = ["#FFE066", "#AED9E0", "#FFA69E", "#B8F2E6", "#70C1B3", "#F25F5C"];
    static readonly string[] PropShapes = ["box", "cylinder", "sphere"];
    static readonly string[] Guns = ["shotgun", "rifle", "doubleFireGun", "minigun"];

    readonly GeneratedVariant _variant;
    readonly GenerationCurve _curve;
    readonly GeneratorRandom _random;
    readonly PieceList _pieces = new();
    float _z;          // the first free metre of road
    float _crowd = 1f; // the crowd a player who takes the better side would have here
    int _propSide = 1;

    LevelGenerator(GeneratedVariant variant, int level, int seed)
    {
        _variant = variant;
        _curve = new GenerationCurve(level);
        _random = new GeneratorRandom(((ulong)(uint)seed << 32) ^ ((ulong)(uint)level * 0x9E3779B1UL) ^ (ulong)variant);
    }

    /// <summary>The level file's text. Levels outside 1 … 100 000 are the caller's error.</summary>
    public static string Generate(GeneratedVariant variant, int level, int seed)
    {
        if (level < GenerationCurve.MinLevel || level > GenerationCurve.MaxLevel)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"a level number is {GenerationCurve.MinLevel} to {GenerationCurve.MaxLevel}");
        return new LevelGenerator(variant, level, seed).Write();
    }

    /// <summary>The ending a level's number calls for in a variant, as the shipped levels share them out.</summary>
    public static string EndingFor(GeneratedVariant variant, int level) => variant switch
    {
        GeneratedVariant.Boss => "bossEnding",
        GeneratedVariant.Gun => level == 1 || level % 3 == 0 ? "rainbowGate" : level % 3 == 1 ? "arena" : "blocks",
        _ => level % 3 == 1 ? "rainbowGate" : level % 3 == 2 ? "blocks" : "arena",
    };

    string Write()
    {
        float length = _curve.trackLength;
        Opening();
        if (_variant == GeneratedVariant.Gun && _curve.level <= 12 && _curve.level % 3 == 0)
            Place(0.3f, 0.3f, z => _pieces.Add("gunPickup", z, 0f, $"\"gun\": {PieceList.Str(Guns[_curve.level / 3 - 1])}"));
        float clashAt = length - 34f;
        float choiceAt = _curve.secondChoice ? _z + (clashAt - _z) * 0.45f : float.MaxValue;
        while (_z < clashAt - 8f)
        {
            if (_z >= choiceAt)
            {
                ColourChoice();
                choiceAt = float.MaxValue;
                continue;
            }
            Beat();
        }
        Clash();
        if (_z < length - 10f) Pair(_z + _curve.gap);
        Decorate(length);
        return Json(length);
    }

    // ---- the opening: a crowd before anything can harm it -------------------------------------

    void Opening()
    {
        _z = 4f;
        // Both gates give: a player who only taps still has a crowd when the colours come.
        int a = _curve.goodGate + _random.Range(0, 2), b = Math.Max(2, a - _random.Range(1, 4));
        bool leftBetter = _random.Chance(0.5f);
        PairOf(_z + 0.5f, leftBetter ? a : b, false, leftBetter ? b : a, false);
        _crowd += a;
        _z += 1f + 5f;
        ColourChoice();
    }

    /// <summary>Two paint gates and the section or drone zone they choose for, then a repaint to blue when the right colour is another.</summary>
    void ColourChoice()
    {
        string right = _random.Pick(Colours), wrong = Other(right);
        bool rightOnLeft = _random.Chance(0.5f);
        float gateZ = _z + 0.4f;
        _pieces.Add("paintGate", gateZ, -PaintX, $"\"color\": {PieceList.Str(rightOnLeft ? right : wrong)}");
        _pieces.Add("paintGate", gateZ, PaintX, $"\"color\": {PieceList.Str(rightOnLeft ? wrong : right)}");
        float at = gateZ + 0.4f + 1.6f;
        string third = Third(right, wrong);
        string sideRight = rightOnLeft ? "left" : "right", sideWrong = rightOnLeft ? "right" : "left";
        if (_random.Chance(0.5f))
        {
            const float laneLength = 4f;
            _pieces.Add("colorSection", at, 0f, $"\"{sideRight}\": {PieceList.Str(right)}, \"{sideWrong}\": {PieceList.Str(third)}, \"middle\": {PieceList.Str(wrong)}, \"length\": {PieceList.Num(laneLength)}");
            _z = at + laneLength + 1.05f;
        }
        else
        {
            _pieces.Add("droneZone", at, 0f, $"\"{sideRight}\": {PieceList.Str(right)}, \"{sideWrong}\": {PieceList.Str(wrong)}, \"open\": {PieceList.Str(right)}");
            _z = at + 3.3f;
        }
        _crowd *= 1.8f;
        if (right != "blue")
        {
            float repaint = _z + 1.5f;
            _pieces.Add("paintGate", repaint, 0f, "\"color\": \"blue\", \"width\": 2.6");
            _z = repaint + 0.4f;
        }
        _z += _curve.gap;
    }

    static string Other(string colour) => colour == "blue" ? "red" : colour == "red" ? "green" : "blue";

    static string Third(string a, string b)
    {
        foreach (var c in Colours)
            if (c != a && c != b) return c;
        return a;
    }

    // ---- the middle of the road ----------------------------------------------------------------

    void Beat()
    {
        float z = _z;
        if (_random.Chance(_curve.hazardShare)) Hazard(z);
        else if (_random.Chance(0.6f)) Pair(z);
        else Crowd(z);
    }

    void Pair(float z)
    {
        int good = _curve.goodGate + _random.Range(0, 3);
        bool redOther = _random.Chance(_curve.redShare);
        int other = redOther ? Math.Max(2, good - _random.Range(0, 4)) : Math.Max(1, good / 2);
        bool leftGood = _random.Chance(0.5f);
        Place(0.5f, 0.5f, at =>
        {
            if (leftGood) PairOf(at, good, false, other, redOther);
            else PairOf(at, other, redOther, good, false);
        });
        _crowd += good;
    }

    void PairOf(float z, int left, bool leftRed, int right, bool rightRed)
    {
        string kind = _random.Chance(0.3f) ? "rings" : "gates";
        _pieces.Add(kind, z, 0f, $"\"left\": {Gate(left, leftRed)}, \"right\": {Gate(right, rightRed)}");
    }

    static string Gate(int number, bool red) => red ? $"{{\"number\": {number}, \"red\": true}}" : $"{{\"number\": {number}}}";

    void Hazard(float z)
    {
        int kind = _random.Range(0, _curve.level >= 3 ? 8 : 3);
        float x = _random.Chance(0.5f) ? -Side : Side;
        switch (kind)
        {
            case 0: Place(0.39f, 0.39f, at => _pieces.Add("sphere", at, x, "\"radius\": 0.3")); break;
            case 1: Place(1.17f, 1.17f, at => _pieces.Add("spinner", at, 0f, $"\"speed\": {_random.Range(120, 200)}, \"length\": 1.0")); break;
            case 2: Place(0.1f, 1.7f, at => _pieces.Add("ramp", at)); break;
            case 3: Place(0.45f, 0.45f, at => _pieces.Add("hammer", at, x < 0 ? -0.4f : 0.4f, "\"reach\": 1.7")); break;
            case 4: Place(0.3f, 0.3f, at => _pieces.Add("guillotine", at, 0f, $"\"order\": {_random.Range(0, 1)}")); break;
            case 5:
                int rows = 2 + (int)MathF.Round(2f * _curve.difficulty);
                Place(0.15f, rows - 1 + 0.15f, at => _pieces.Add("spines", at, 0f, $"\"rows\": {rows}, \"spacing\": 1.0"));
                break;
            case 6: Place(0.4f, 0.4f, at => _pieces.Add("slidingBlock", at, 0f, "\"width\": 0.7")); break;
            default: Place(0.44f, 0.44f, at => _pieces.Add("tumbler", at, x, "\"size\": 0.5")); break;
        }
        // A hazard costs a few of a file that steers round it.
        _crowd = MathF.Max(1f, _crowd - 1f - 0.03f * _crowd);
    }

    /// <summary>Crowds to take in or avoid: enemies side by side, a line to join beside a block, a stickman group, a mud strip with a pair in it.</summary>
    void Crowd(float z)
    {
        int kind = _random.Range(0, _curve.level >= 6 ? 4 : 3);
        bool friendLeft = _random.Chance(0.5f);
        float friendX = friendLeft ? -Side : Side, foeX = -friendX;
        string foe = _random.Chance(0.5f) ? "red" : "green";
        switch (kind)
        {
            case 0:
                int join = 3 + (int)MathF.Round(5f * _curve.difficulty) + _random.Range(0, 2);
                int against = 2 + (int)MathF.Round(4f * _curve.difficulty);
                Place(0.16f, 0.16f, at =>
                {
                    _pieces.Add("enemy", at, friendX, $"\"color\": \"blue\", \"count\": {join}");
                    _pieces.Add("enemy", at, foeX, $"\"color\": {PieceList.Str(foe)}, \"count\": {against}");
                });
                _crowd += join;
                if (_variant == GeneratedVariant.Gun) GunTargets();
                break;
            case 1:
                int line = 3 + (int)MathF.Round(3f * _curve.difficulty);
                int rows = 2, columns = 2 + (int)MathF.Round(_curve.difficulty);
                Place(0.3f, line - 1 + 0.3f, at =>
                {
                    _pieces.Add("enemyGroup", at, friendX, $"\"color\": \"blue\", \"number\": {line}, \"join\": true");
                    _pieces.Add("enemyBlock", at, foeX, $"\"color\": {PieceList.Str(foe)}, \"rows\": {rows}, \"columns\": {columns}");
                });
                _crowd += 2 * line;
                break;
            case 2:
                int give = 4 + (int)MathF.Round(6f * _curve.difficulty);
                Place(0.5f, 0.5f, at => _pieces.Add("stackGroup", at, 0f, $"\"colorOne\": {PieceList.Str(foe)}, \"colorTwo\": \"blue\", \"give\": {give}, \"men\": 5"));
                _crowd += give;
                break;
            default:
                int count = Math.Clamp((int)MathF.Round(_crowd * 0.15f), 4, 20);
                Place(2.8f, 0.8f, at => _pieces.Add("enemyCrowd", at, 0f, $"\"color\": {PieceList.Str(foe)}, \"count\": {count}, \"trigger\": 9, \"target\": -2"));
                _crowd = MathF.Max(1f, _crowd - count);
                break;
        }
    }

    /// <summary>The gun variant's single enemies of another colour in the file's way: a stackman each when shot.</summary>
    void GunTargets()
    {
        float x = _random.Chance(0.5f) ? -Side : Side;
        Place(0.16f, 0.16f, at => _pieces.Add("enemy", at, x, $"\"color\": {PieceList.Str(_random.Chance(0.5f) ? "red" : "green")}"));
        _crowd += 1f;
    }

    void Clash()
    {
        int enemies = Math.Clamp((int)MathF.Round(_crowd * _curve.clashShare), 4, 200);
        const float distance = 5f;
        float reach = distance + 0.4f + 0.14f * MathF.Sqrt(enemies);
        Place(0.2f, reach, at => _pieces.Add("clash", at, 0f, $"\"enemies\": {enemies}, \"distance\": {PieceList.Num(distance)}"));
        _crowd = MathF.Max(1f, _crowd - enemies);
    }

    /// <summary>Puts a beat whose ground runs from <paramref name="before"/> ahead of its z to <paramref name="after"/> past it on the next free road.</summary>
    void Place(float before, float after, Action<float> add)
    {
        float at = _z + before;
        add(at);
        _z = at + after + _curve.gap + _random.Range(0f, 1.5f);
    }

    // ---- the look and the file ------------------------------------------------------------------

    void Decorate(float length)
    {
        for (float z = 8f; z < length - 4f; z += 9f + _random.Range(0f, 5f))
        {
            _propSide = -_propSide;
            string shape = _random.Pick(PropShapes);
            string size = shape switch { "box" => "[0.5, 0.9, 0.5]", "cylinder" => "[0.35, 1.2, 0.35]", _ => "[0.6, 0.6, 0.6]" };
            _pieces.Add("prop", z, 2f * _propSide, $"\"shape\": {PieceList.Str(shape)}, \"size\": {size}, \"color\": {PieceList.Str(_random.Pick(PropColours))}");
        }
    }

    const float BossGateDz = 7.5f, BossRoadsDz = 8.4f, BossTrackPast = BossRoadsDz + 9f + BossEndingKind.BossPastRoads + BossEndingKind.TrackPastBoss + 0.4f;

    string Json(float length)
    {
        int level = _curve.level;
        string variant = _variant.ToString().ToLowerInvariant();
        // The boss ending builds on ground past its anchor: the cannon's multiplier gate, the colour roads, the boss.
        float trackLength = length;
        if (_variant == GeneratedVariant.Boss)
        {
            _pieces.Add("multiplierGate", length + BossGateDz, 0f, "\"offerX\": 2, \"padX\": 1.8, \"padDz\": -2.5");
            _pieces.Add("colorRoads", length + BossRoadsDz, 0f, "\"length\": 9");
            trackLength = length + BossTrackPast;
        }
        var json = new StringBuilder("{\n");
        json.Append($"  \"name\": \"Generated {variant} level {level}\",\n");
        json.Append($"  \"$comment\": \"made by crowdline levels generate --variant {variant} --level {level}; difficulty {PieceList.Num(_curve.difficulty)}\",\n");
        json.Append($"  \"track\": {{\"length\": {PieceList.Num(trackLength)}, \"width\": {PieceList.Num(2 * RoadHalf)}, \"color\": {PieceList.Str(RoadColours[(level - 1) % RoadColours.Length])}, \"theme\": {PieceList.Str(Themes[(level - 1) % Themes.Length])}}},\n");
        json.Append("  \"start\": {\"z\": 0},\n");
        json.Append("  \"pieces\": [\n");
        _pieces.WriteTo(json);
        json.Append("  ],\n");
        json.Append($"  \"ending\": {Ending(length)}\n");
        json.Append("}\n");
        return json.ToString();
    }

    string Ending(float length)
    {
        string kind = EndingFor(_variant, _curve.level);
        string z = PieceList.Num(length);
        switch (kind)
        {
            case "blocks":
                // The column is sized for the crowd the road gives: 0.644 m of chain a stackman, 1.8 m a block.
                int blocks = Math.Clamp((int)MathF.Round(_crowd * 0.644f / 1.8f) + 1, 12, 40);
                var values = new StringBuilder();
                for (int i = 1; i <= blocks; i++) values.Append(i == 1 ? "" : ", ").Append(i);
                return $"{{\"kind\": \"blocks\", \"z\": {z}, \"values\": [{values}], \"spacing\": 1.8}}";
            case "arena":
                var c = _random.Pick(ArenaColours);
                bool left = _random.Chance(0.5f);
                string three = _random.Pick(new[] { "left", "middle", "right" });
                return $"{{\"kind\": \"arena\", \"z\": {z}, \"left\": \"{c[0]}\", \"middle\": \"{c[1]}\", \"right\": \"{c[2]}\", \"trueOfTwo\": \"{(left ? "left" : "right")}\", \"trueOfThree\": \"{three}\"}}";
            default:
                return $"{{\"kind\": \"{kind}\", \"z\": {z}}}";
        }
    }
}
