using System.Globalization;

namespace Recoil.Reliability;

/// <summary>A suite's options as "--name value" pairs; an unknown or malformed one stops the suite with a message.</summary>
public sealed class SuiteArguments
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public SuiteArguments(string[] args, params string[] known)
    {
        for (var i = 0; i < args.Length; i += 2)
        {
            var name = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i][2..] : null;
            if (name == null || !known.Contains(name) || i + 1 >= args.Length)
                throw new SuiteUsageException($"expected one of {string.Join(", ", known.Select(k => "--" + k))} with a value, got '{args[i]}'");
            _values[name] = args[i + 1];
        }
    }

    public int Int(string name, int fallback) =>
        _values.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    public double Double(string name, double fallback) =>
        _values.TryGetValue(name, out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;

    public string? Text(string name) => _values.GetValueOrDefault(name);

    /// <summary>The folder a run keeps what it found in: the one given, or a new one under the temp folder.</summary>
    public string OutputFolder(string suite) =>
        Directory.CreateDirectory(Text("out") ?? Path.Combine(Path.GetTempPath(), $"recoil-{suite}-{DateTime.UtcNow:yyyyMMdd'T'HHmmss}")).FullName;
}

/// <summary>Options a suite cannot run with; the runner prints the message instead of a stack trace.</summary>
public sealed class SuiteUsageException(string message) : Exception(message);
