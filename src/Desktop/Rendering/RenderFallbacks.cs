using Recoil.Engine.Core;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The steps of the frame this GL could not do, each logged once when it is first found, so a
/// weak driver gets a simpler picture and one line saying why rather than a black screen.
/// </summary>
internal sealed class RenderFallbacks(Log log)
{
    private readonly HashSet<string> _reported = new();

    /// <summary>Logs that <paramref name="step"/> falls back, the first time only.</summary>
    public void Report(string step, string reason)
    {
        if (_reported.Add(step)) log.Error($"Rendering: {step} is off on this GL ({reason}); drawing without it");
    }

    public bool Has(string step) => _reported.Contains(step);
}
