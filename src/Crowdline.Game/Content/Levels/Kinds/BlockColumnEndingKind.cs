using Crowdline.Engine;
using Crowdline.Game.LevelEnd.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "blocks": the multiplier-block ending. A finish line across the track starts the climb; the crowd
/// gathers past it and hangs as a chain from the bar of a column of blocks beside the track's end, the
/// top block first. <c>values</c> lists the blocks from the top down, <c>spacing</c> is each block's height.
/// </summary>
public sealed class BlockColumnEndingKind : LevelPieceKind<BlockColumnEndingKind.Data>
{
    public sealed class Data
    {
        public List<int> values = DefaultValues();
        public float spacing = DefaultSpacing;
        public Color even = DefaultEven;
        public Color odd = DefaultOdd;
        public Color highscore = DefaultHighscore;
    }

    public const float DefaultSpacing = 1.3f;
    public const float MinSpacing = 0.7f;
    public const float MaxSpacing = 4f;
    public const int MaxBlocks = 40;
    public const int MaxValue = 999;
    public static readonly Color DefaultEven = new(0.95f, 0.37f, 0.36f);
    public static readonly Color DefaultOdd = new(0.36f, 0.75f, 0.92f);
    public static readonly Color DefaultHighscore = new(1f, 0.82f, 0.25f);

    public override string name => "blocks";
    public override bool isEnding => true;

    protected override Data? ReadData(LevelJson json) => new()
    {
        values = json.Integers("values", DefaultValues(), minCount: 1, maxCount: MaxBlocks, min: 0, max: MaxValue)!,
        spacing = json.Number("spacing", DefaultSpacing, min: MinSpacing, max: MaxSpacing),
        even = json.Colour("even", DefaultEven),
        odd = json.Colour("odd", DefaultOdd),
        highscore = json.Colour("highscore", DefaultHighscore),
    };

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        BlockColumnTemplate.Build(data, entry.root!.transform, context);

    static List<int> DefaultValues() => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
}
