using Recoil.Engine.Core;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// The player's reduced-flashing choice as the flashes read it, one per run (kept across loads): while
/// on, a muzzle flash or a blast's flash shows dimmed, and one that would come sooner than
/// <see cref="MinimumGapSeconds"/> of real time after the last one shown stays dark, so flashes keep
/// under three a second. Blasts' fire and the flame are dimmed too (<see cref="BurstOnStart"/>, <see cref="ComfortDimming"/>).
/// </summary>
public sealed class FlashComfort : Behaviour
{
    public const float MinimumGapSeconds = 0.4f;
    /// <summary>The share of its full brightness a flash keeps while flashing is reduced.</summary>
    public const float Dimmed = 0.35f;

    private double _lastShownAt = double.NegativeInfinity;

    public bool Reduced { get; set; }

    public static FlashComfort Of(GameEngine engine)
    {
        if (engine.FindFirst<FlashComfort>() is { } comfort) return comfort;
        var node = engine.CreateNode("FlashComfort");
        engine.KeepAcrossLoads(node);
        return node.AddComponent<FlashComfort>();
    }

    /// <summary>How bright a flash starting now may be: 1 normally; reduced, <see cref="Dimmed"/> or 0 (too soon after the last).</summary>
    public float Admit()
    {
        if (!Reduced) return 1f;
        double now = Engine.Time.UnscaledTimeAsDouble;
        if (now - _lastShownAt < MinimumGapSeconds) return 0f;
        _lastShownAt = now;
        return Dimmed;
    }
}
