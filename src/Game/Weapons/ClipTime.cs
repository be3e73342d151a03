using System.Collections;
using Recoil.Engine.Timing;

namespace Recoil.Game.Weapons;

/// <summary>
/// Real-time waits that keep step with the animation clips. The clock counts a long frame as at
/// most <see cref="Clock.MaximumDeltaTime"/>, so below ten frames a second a clip runs longer than
/// its length in wall-clock seconds; a wait on the clock's unscaled time ends in the frame a clip
/// of the same length, played at time scale 1, ends. At normal frame rates it is real time.
/// </summary>
public static class ClipTime
{
    /// <summary>A clip counts itself ended within this much of its length; the wait ends as early.</summary>
    public const double EndTolerance = 1e-4;

    /// <summary>Yield this from a routine: it resumes once <paramref name="seconds"/> of unscaled clock time have passed.</summary>
    public static IEnumerator WaitUnscaled(Clock clock, float seconds)
    {
        double until = clock.UnscaledTimeAsDouble + (float.IsFinite(seconds) ? seconds : 0);
        while (clock.UnscaledTimeAsDouble < until - EndTolerance) yield return null;
    }
}
