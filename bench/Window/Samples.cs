namespace Recoil.WindowBench;

/// <summary>Values in milliseconds, reported as median, p99 and max.</summary>
internal sealed class Samples
{
    private readonly List<double> _values;

    /// <summary>Room for as many values as will come, so that adding them allocates nothing inside a measured stretch.</summary>
    public Samples(int capacity = 0) => _values = new List<double>(capacity);

    public void Add(double milliseconds) => _values.Add(milliseconds);
    public int Count => _values.Count;
    public double Median => Percentile(0.5);

    public string Report() => $"median {Median:0.0} ms, p99 {Percentile(0.99):0.0} ms, max {_values.DefaultIfEmpty().Max():0.0} ms";

    public double Percentile(double p)
    {
        if (_values.Count == 0) return 0;
        var sorted = _values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
