namespace Crowdline.Game.Bot;

/// <summary>
/// Picks the x the leader should run at: every candidate lane across the track is scored by the pieces
/// it runs through, nearer pieces counting for more (the finger can dodge a far one later), with a small
/// price on moving so the bot does not dither.
/// </summary>
public static class LaneChooser
{
    /// <summary>The widest lane the bot uses, a little inside the leader's own bound.</summary>
    public const float LaneLimit = 1f;
    public const float LaneStep = 0.05f;
    /// <summary>Distance over which a piece's weight falls to about a third.</summary>
    public const float Falloff = 3f;
    /// <summary>Keep this far clear of a bad piece's edge (half a stackman and some slack).</summary>
    public const float ClearMargin = 0.2f;
    /// <summary>Run this far inside a good piece's edge.</summary>
    public const float InsideMargin = 0.12f;
    const float MovePrice = 0.05f;
    const float CentrePrice = 0.01f;

    static readonly int LaneCount = (int)MathF.Round(2f * LaneLimit / LaneStep) + 1;

    public static float Choose(List<TrackPiece> pieces, float currentX, float leaderZ)
    {
        float bestX = Clamp(currentX);
        float bestScore = float.NegativeInfinity;
        for (int k = 0; k < LaneCount; k++)
        {
            float x = -LaneLimit + k * LaneStep;
            float score = Score(pieces, x, leaderZ) - MovePrice * MathF.Abs(x - currentX) - CentrePrice * MathF.Abs(x);
            if (score > bestScore)
            {
                bestScore = score;
                bestX = x;
            }
        }
        return bestX;
    }

    /// <summary>What running at <paramref name="x"/> through the pieces is worth.</summary>
    public static float Score(List<TrackPiece> pieces, float x, float leaderZ)
    {
        float score = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!RunsThrough(p, x)) continue;
            float ahead = MathF.Max(0f, p.zMin - leaderZ);
            score += p.value * MathF.Exp(-ahead / Falloff);
        }
        return score;
    }

    static bool RunsThrough(in TrackPiece p, float x)
    {
        if (p.value < 0f) return x >= p.xMin - ClearMargin && x <= p.xMax + ClearMargin;
        float from = p.xMin + InsideMargin, to = p.xMax - InsideMargin;
        // A narrow good piece: only its middle counts.
        if (from > to) return MathF.Abs(x - p.centreX) <= LaneStep * 0.5f + 1e-4f;
        return x >= from && x <= to;
    }

    static float Clamp(float x) => x < -LaneLimit ? -LaneLimit : x > LaneLimit ? LaneLimit : x;
}
