using System.Globalization;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Opens the game's sound device: raylib's, else a silent output with one line that says so.
/// </summary>
public static class SoundDevice
{
    /// <summary>
    /// The sound server's buffer for our stream at first, in milliseconds: a click is heard at once. Left
    /// to itself a PulseAudio server (PipeWire's too) would queue about 75 ms.
    /// </summary>
    public const int StartLatencyMilliseconds = 10;
    /// <summary>The most the buffer grows to: past this a click would be heard late.</summary>
    public const int MaxLatencyMilliseconds = 80;
    /// <summary>A PulseAudio client's target latency, which libpulse reads for every stream: one a user set is kept.</summary>
    public const string LatencyVariable = "PULSE_LATENCY_MSEC";

    public static IAudioOutput OpenOrSilent(int sampleRate, Log log)
    {
        string? chosen = Environment.GetEnvironmentVariable(LatencyVariable);
        bool adapts = string.IsNullOrEmpty(chosen);
        int latency = adapts || !int.TryParse(chosen, NumberStyles.None, CultureInfo.InvariantCulture, out int set) ? StartLatencyMilliseconds : set;
        return RaylibAudioOutput.OpenOrSilent(sampleRate, log, latency, adapts);
    }
}
