namespace Recoil.Engine.Audio;

/// <summary>
/// Turns frame durations into whole sample frames and carries the remainder, so
/// frame-driven outputs render exactly the audio time that passed, with no drift.
/// </summary>
internal struct SampleClock
{
    private double _carry;

    public int FramesFor(double seconds, int sampleRate)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return 0;
        double exact = seconds * sampleRate + _carry;
        // The small bias keeps 1/60 s at 48 kHz from landing on 799.99999 frames.
        int whole = (int)Math.Floor(exact + 1e-6);
        _carry = exact - whole;
        return whole;
    }
}
