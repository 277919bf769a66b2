using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Bot;

/// <summary>
/// Reads the colour pieces ahead the way a player looks at them: the lanes of a colour section and the pads
/// of a drone zone by their floor colour, the paint gates by theirs, and a clash by its enemy crowd. A paint
/// gate is worth taking when the next section or drone zone has a lane or pad of its colour, and worth
/// avoiding when it would paint a crowd that has one into a colour that has none. Reuses its lists.
/// </summary>
public sealed class ColourReader
{
    /// <summary>How far past a paint gate the bot looks for the lanes or pads that will judge its colour.</summary>
    public const float JudgeLookAhead = 45f;
    /// <summary>Lanes and pads starting within this of the nearest one belong to the same section or zone.</summary>
    const float SameJudge = 1.5f;
    const float Units = TrackReader.LabelUnitsPerStackman;
    /// <summary>
    /// A gate that would paint the crowd wrong is kept clear of until the leader is this far past it: the
    /// stackmen just behind follow its line only roughly, and any one of them paints the whole crowd.
    /// </summary>
    public const float WrongGatePassMargin = 1.6f;
    /// <summary>Extra room kept from a wrong gate's side, for the same reason.</summary>
    public const float WrongGateSideMargin = 0.15f;

    /// <summary>
    /// A paint gate's pull fades faster with distance than other pieces': it is thin and the finger reaches
    /// it late, so it must not draw the crowd through the pieces before it.
    /// </summary>
    public const float GateFalloff = 1.5f;

    /// <summary>Gates whose fronts lie this close along the road are one choice.</summary>
    const float SameRow = 1f;
    // More than any lane or pad is worth: a wrong gate spoils the judge that comes after it.
    const float WrongGate = 4f;

    struct Gate
    {
        public Bounds area;
        public Color colour;
        public float score;
        public bool taken;
    }

    struct Lane
    {
        public float zMin;
        public Color colour;
        public bool open;
    }

    readonly List<GameObject> _tagged = new();
    readonly List<GameObject> _judgeTagged = new();
    readonly List<Lane> _lanes = new();
    readonly List<float> _gates = new();
    readonly List<Gate> _seen = new();
    readonly HashSet<ThrongwarMechanic> _clashes = new(ReferenceEqualityComparer.Instance);

    float _leaderZ;

    public void Read(Scene scene, float leaderZ, float zFrom, float zTo, Color? crowd, int count, List<TrackPiece> pieces)
    {
        _leaderZ = leaderZ;
        ReadLanes(scene, ColorAreaBehaviour.AreaTag, zFrom, zTo, crowd, pieces, reward: 0.5f * count * Units, harm: 2f * count * Units);
        ReadLanes(scene, DroneAreaPartBehaviour.PadTag, zFrom, zTo, crowd, pieces, reward: count * Units, harm: 3f * count * Units);
        ReadPaintGates(scene, zFrom, zTo, crowd, count, pieces);
        ReadClashes(scene, zFrom, zTo, count, pieces);
    }

    void ReadLanes(Scene scene, string tag, float zFrom, float zTo, Color? crowd, List<TrackPiece> pieces, float reward, float harm)
    {
        _tagged.Clear();
        scene.FindGameObjectsWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count; i++)
        {
            if (!Open(_tagged[i], out var area) || area.max.Z < zFrom || area.min.Z > zTo) continue;
            bool same = crowd is Color c && ColourOf(_tagged[i]) is Color own && CrowdColor.Same(own, c);
            pieces.Add(new TrackPiece(area.min.X, area.max.X, area.min.Z, area.max.Z, same ? reward : -harm));
        }
        _tagged.Clear();
    }

    void ReadPaintGates(Scene scene, float zFrom, float zTo, Color? crowd, int count, List<TrackPiece> pieces)
    {
        _tagged.Clear();
        scene.FindGameObjectsWithTag(PaintGateBehaviour.GateTag, _tagged);
        _gates.Clear();
        _seen.Clear();
        for (int i = 0; i < _tagged.Count; i++)
            if (Open(_tagged[i], out var b)) _gates.Add(b.min.Z);
        bool judgesRead = false;
        for (int i = 0; i < _tagged.Count; i++)
        {
            var go = _tagged[i];
            var gate = go.GetComponent<PaintGateBehaviour>();
            var box = go.GetComponent<Collider>();
            if (gate is null || box is null) continue;
            // A taken gate is closed, but it still tells which colour its row gave the crowd.
            var area = box.bounds;
            if (area.max.Z < zFrom - WrongGatePassMargin || area.min.Z > zTo) continue;
            if (!judgesRead)
            {
                ReadJudges(scene, zFrom);
                judgesRead = true;
            }
            bool open = box.isActiveAndEnabled;
            _seen.Add(new Gate { area = area, colour = gate.myColor, taken = !open, score = open ? GateValue(gate.myColor, area.min.Z, crowd) : 0f });
        }
        _tagged.Clear();
        for (int i = 0; i < _seen.Count; i++)
            if (!_seen[i].taken) AddGate(i, zFrom, count, pieces);
        _seen.Clear();
    }

    /// <summary>
    /// The row of gates side by side gives the crowd one colour: the taken gate's, or else the best one's.
    /// Every gate of another colour in the row is then a wrong gate, even one that would also do, since
    /// touching it repaints the whole crowd.
    /// </summary>
    void AddGate(int index, float zFrom, int count, List<TrackPiece> pieces)
    {
        var gate = _seen[index];
        float best = gate.score;
        Color chosen = gate.colour;
        bool taken = false;
        for (int j = 0; j < _seen.Count; j++)
        {
            var other = _seen[j];
            if (MathF.Abs(other.area.min.Z - gate.area.min.Z) > SameRow) continue;
            if (other.taken)
            {
                taken = true;
                chosen = other.colour;
                break;
            }
            if (other.score <= best) continue;
            best = other.score;
            chosen = other.colour;
        }
        float value = gate.score;
        if ((taken || best > 0f) && !CrowdColor.Same(gate.colour, chosen)) value = -WrongGate;
        else if (taken) value = 0f;
        value *= count * Units;
        var area = gate.area;
        float ahead = MathF.Max(0f, area.min.Z - _leaderZ);
        value *= MathF.Exp(-ahead * (1f / GateFalloff - 1f / LaneChooser.Falloff));
        if (value > 0f && area.max.Z >= zFrom) pieces.Add(new TrackPiece(area.min.X, area.max.X, area.min.Z, area.max.Z, value));
        else if (value < 0f)
            pieces.Add(new TrackPiece(area.min.X - WrongGateSideMargin, area.max.X + WrongGateSideMargin, area.min.Z, area.max.Z + WrongGatePassMargin, value));
    }

    /// <summary>About +2 for a colour the next judge has (a little more for an open pad), −4 for giving up one it has, else 0.</summary>
    float GateValue(Color gate, float gateZ, Color? crowd)
    {
        float next = float.PositiveInfinity;
        for (int i = 0; i < _lanes.Count; i++)
            if (_lanes[i].zMin > gateZ && _lanes[i].zMin < next) next = _lanes[i].zMin;
        if (next > gateZ + JudgeLookAhead) return 0f;
        // Another paint gate before the judge decides the colour there.
        for (int i = 0; i < _gates.Count; i++)
            if (_gates[i] > gateZ + 0.5f && _gates[i] < next) return 0f;
        int gateFits = Fits(gate, next);
        if (gateFits > 0) return gateFits > 1 ? 2.2f : 2f;
        return crowd is Color c && Fits(c, next) > 0 ? -WrongGate : 0f;
    }

    /// <summary>0: no lane or pad of the colour in the judge starting at <paramref name="judgeZ"/>; 1: one; 2: an open pad.</summary>
    int Fits(Color colour, float judgeZ)
    {
        int best = 0;
        for (int i = 0; i < _lanes.Count; i++)
        {
            var lane = _lanes[i];
            if (lane.zMin < judgeZ - 0.01f || lane.zMin > judgeZ + SameJudge || !CrowdColor.Same(lane.colour, colour)) continue;
            best = Math.Max(best, lane.open ? 2 : 1);
        }
        return best;
    }

    void ReadJudges(Scene scene, float zFrom)
    {
        _lanes.Clear();
        AddJudges(scene, ColorAreaBehaviour.AreaTag, zFrom, open: false);
        AddJudges(scene, DroneAreaPartBehaviour.PadTag, zFrom, open: true);
    }

    void AddJudges(Scene scene, string tag, float zFrom, bool open)
    {
        _judgeTagged.Clear();
        scene.FindGameObjectsWithTag(tag, _judgeTagged);
        for (int i = 0; i < _judgeTagged.Count; i++)
        {
            var go = _judgeTagged[i];
            if (!Open(go, out var area) || area.max.Z < zFrom || ColourOf(go) is not Color colour) continue;
            bool isOpen = open && go.GetComponent<DroneAreaPartBehaviour>() is { isTrueArea: true };
            _lanes.Add(new Lane { zMin = area.min.Z, colour = colour, open = isOpen });
        }
        _judgeTagged.Clear();
    }

    /// <summary>A clash the crowd would lose is worth avoiding whatever it costs; a won one costs its enemies.</summary>
    void ReadClashes(Scene scene, float zFrom, float zTo, int count, List<TrackPiece> pieces)
    {
        _tagged.Clear();
        scene.FindGameObjectsWithTag(ThrongwarEnemyBehaviour.EnemyTag, _tagged);
        _clashes.Clear();
        for (int i = 0; i < _tagged.Count; i++)
        {
            var clash = _tagged[i].transform.parent?.GetComponent<ThrongwarMechanic>();
            if (clash is null || clash.isThrongwarZone || !clash.isActiveAndEnabled || !_clashes.Add(clash)) continue;
            var line = clash.entryLine;
            if (line is null || !line.isActiveAndEnabled) continue;
            var area = line.bounds;
            if (area.max.Z < zFrom || area.min.Z > zTo) continue;
            int enemies = clash.throngwarEnemiesList.Count;
            float value = count > enemies ? -enemies * Units : -4f * count * Units;
            pieces.Add(new TrackPiece(area.min.X, area.max.X, area.min.Z, area.max.Z, value));
        }
        _clashes.Clear();
        _tagged.Clear();
    }

    static bool Open(GameObject go, out Bounds area)
    {
        var collider = go.GetComponent<Collider>();
        area = default;
        if (collider is null || !collider.isActiveAndEnabled) return false;
        area = collider.bounds;
        return true;
    }

    static Color? ColourOf(GameObject go) => go.GetComponent<Renderer>()?.sharedMaterial.color;
}
