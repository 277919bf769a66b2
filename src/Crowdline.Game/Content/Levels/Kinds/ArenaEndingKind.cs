using Crowdline.Engine;
using Crowdline.Game.LevelEnd.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "arena": the colour-area arena. Past the anchor lie coloured areas side by side, one of them true; the
/// crowd parks in the area its leader runs into, an enemy crowd in the true area's colour settles into the
/// areas from the far side, the false areas close with everyone in them, and the survivors fight. The
/// two-area arena (left, right) plays up to the remote three-area level, the three-area one (left, middle,
/// right) after it. How many enemies come is the fight's own rule.
/// </summary>
public sealed class ArenaEndingKind : LevelPieceKind<ArenaEndingKind.Data>
{
    public sealed class Data
    {
        public Color left = DefaultLeft;
        public Color middle = DefaultMiddle;
        public Color right = DefaultRight;
        /// <summary>The true area of the two-area arena: 0 left, 1 right.</summary>
        public int trueOfTwo;
        /// <summary>The true area of the three-area arena: 0 left, 1 middle, 2 right.</summary>
        public int trueOfThree = 1;
        public Color floor = DefaultFloor;
    }

    public static readonly Color DefaultLeft = new(0.95f, 0.37f, 0.36f);
    public static readonly Color DefaultMiddle = new(1f, 0.84f, 0.25f);
    public static readonly Color DefaultRight = new(0.37f, 0.8f, 0.42f);
    public static readonly Color DefaultFloor = new(0.86f, 0.84f, 0.8f);
    static readonly string[] TwoSides = ["left", "right"];
    static readonly string[] ThreeSides = ["left", "middle", "right"];

    public override string name => "arena";
    public override bool isEnding => true;

    protected override Data? ReadData(LevelJson json) => new()
    {
        left = json.Colour("left", DefaultLeft),
        middle = json.Colour("middle", DefaultMiddle),
        right = json.Colour("right", DefaultRight),
        trueOfTwo = Array.IndexOf(TwoSides, json.Text("trueOfTwo", "left", allowed: TwoSides)),
        trueOfThree = Array.IndexOf(ThreeSides, json.Text("trueOfThree", "middle", allowed: ThreeSides)),
        floor = json.Colour("floor", DefaultFloor),
    };

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        ArenaTemplate.Build(data, entry.root!.transform, context);
}
