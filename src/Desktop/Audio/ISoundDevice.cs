using Recoil.Engine.Audio;

namespace Recoil.Desktop.Audio;

/// <summary>An output that plays through a real sound device on the device's own clock, and watches how it keeps up.</summary>
public interface ISoundDevice : IAudioOutput
{
    /// <summary>The buffer the sound server was last asked to hold, in milliseconds.</summary>
    int LatencyMilliseconds { get; }

    /// <summary>Pulls so far, how many found the server run dry, and the median and longest gap between pulls (ms), since the buffer last changed.</summary>
    (long Pulls, long Late, int MedianGapMs, int LongestGapMs, double WidestSwingMs) PullCounts { get; }
}
