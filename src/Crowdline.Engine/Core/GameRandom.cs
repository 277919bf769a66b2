namespace Crowdline.Engine;

/// <summary>
/// The seeded random source of the world that runs on this thread, so that a run with one seed repeats
/// exactly whatever else runs in the process.
/// </summary>
public static class GameRandom
{
    static Random Source => World.Required("the random source").random;

    /// <summary>Restarts the current world's random source from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => World.Required("the random source").random = new Random(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        double t = Source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(t, 1.0));
    }

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static System.Numerics.Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
