/*
 * Lays the ending as two rows of flat tiles whose size follows from the track's width, so the line
 * always spans the road exactly and gets deeper on a wider one.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"finish": the plain ending, a chequered line across the track at the ending anchor.</summary>
public sealed class FinishEndingKind : LevelPieceKind<FinishEndingKind.Data>
{
    public sealed class Data
    {
        public Color color;
    }

    const int Squares = 8;

    public override string name => "finish";
    public override bool isEnding => true;

    protected override Data? ReadData(LevelJson json) => new() { color = json.Colour("color", Color.white) };

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var parent = entry.root!.transform;
        float width = context.level.trackWidth;
        float square = width / Squares;
        var dark = new Color(0.12f, 0.12f, 0.14f);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < Squares; i++)
            {
                // The row shifts the parity, so tiles that touch along an edge differ: row 0
                // starts with the data's colour, row 1 with the dark one.
                var colour = (i + row) % 2 == 0 ? data.color : dark;
                // On a track 4 wide a tile is 0.5, with centres from -1.75 to 1.75; at half its
                // 0.01 thickness it rests on y 0.
                var centre = new Vector3(-width / 2f + square * (i + 0.5f), 0.005f, square * (row + 0.5f));
                context.Shape($"Square{row}_{i}", parent, PrimitiveMesh.Cube, centre, new Vector3(square, 0.01f, square), colour);
            }
    }
}
