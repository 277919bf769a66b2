/*
 * Reduces a sample list to three figures read by position after one sort.
 */
namespace Crowdline.Desktop.Tools;

/// <summary>Smallest, median and largest of a set of values.</summary>
public readonly record struct Spread(double min, double median, double max)
{
    public static Spread? Of(List<double> values)
    {
        if (values.Count == 0) return null;
        // Reorders the caller's own list.
        values.Sort();
        int n = values.Count;
        // An even count averages the middle two: 1, 2, 4, 9 gives 3.
        double median = n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
        return new Spread(values[0], median, values[n - 1]);
    }
}
