/*
 * Turns an "enemyBlock" entry into a grid of enemies standing still on the road. ReadData clamps
 * nothing itself but passes the allowed ranges to the JSON reader, and the resulting Data feeds
 * the figure count, the footprint and the build. Footprint and Build each work out the grid's
 * extent from spacing, so a change to the layout must be made in both.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "enemyBlock": a block of <c>rows</c> × <c>columns</c> single enemies of <c>color</c>, <c>spacing</c> apart,
/// centred on the piece's x and running down the road from its z.
/// </summary>
public sealed class EnemyBlockPieceKind : LevelPieceKind<EnemyBlockPieceKind.Data>
{
    public sealed class Data
    {
        public Color color;
        public int rows;
        public int columns;
        public float spacing;
    }

    public override string name => "enemyBlock";

    protected override Data? ReadData(LevelJson json) => new()
    {
        color = CrowdPalette.Read(json, "color", CrowdPalette.red, required: true),
        rows = json.Integer("rows", 3, min: 1, max: 10),
        columns = json.Integer("columns", 4, min: 1, max: 7),
        spacing = json.Number("spacing", 0.32f, min: 0.2f, max: 1f),
    };

    /// <summary>
    /// The full grid counts whatever the crowd's size: 12 with the default 3 rows and 4 columns, 70
    /// at the upper limits.
    /// </summary>
    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.rows * data.columns;

    /// <summary>
    /// Gaps number one fewer than enemies, so the defaults give a half width of 3 * 0.32 / 2 + 0.15
    /// = 0.63 and reach 0.79 past z.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, (data.columns - 1) * data.spacing / 2f + 0.15f, 0.15f, (data.rows - 1) * data.spacing + 0.15f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var material = context.MaterialFor(data.color);
        var blockObject = new GameObject("EnemyBlock", entry.root!.transform);
        var blood = BloodSplashTemplate.Build();
        float width = (data.columns - 1) * data.spacing;
        for (int r = 0; r < data.rows; r++)
            for (int c = 0; c < data.columns; c++)
            {
                var enemy = EnemyTemplates.Enemy($"Enemy{r}_{c}", blockObject.transform, material, 1, blood);
                // Four columns at 0.32 stand at x -0.48, -0.16, 0.16 and 0.48; a single column has
                // width 0 and stands at x 0.
                enemy.transform.localPosition = new Vector3(-width / 2f + c * data.spacing, 0f, r * data.spacing);
            }
        blockObject.AddComponent<LotsOfEnemyPrefabBehaviour>().whatIsColor = material;
        float length = (data.rows - 1) * data.spacing;
        // Centred half-way down the rows because they start at z 0; the 0.15 margin matches
        // Footprint's.
        HazardParts.Area(blockObject, new Vector3(0f, 0f, length / 2f), width / 2f + 0.15f, length / 2f + 0.15f, material, data.rows * data.columns);
    }
}
