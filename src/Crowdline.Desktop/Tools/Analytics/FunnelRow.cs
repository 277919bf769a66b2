namespace Crowdline.Desktop.Tools.Analytics;

/// <summary>
/// One level of the funnel: players who started it, completed it, failed it at least once, the median of
/// their attempts (starts up to the first win, or every start when never won), and the players whose
/// furthest level it was.
/// </summary>
public sealed record FunnelRow(int level, int started, int completed, int failed, double medianAttempts, int stoppedHere);
