namespace Recoil.Engine.Audio;

/// <summary>
/// Where the mixer's sound goes. An output pulls the mix: a device calls
/// <see cref="AudioMixer.Render"/> from its own audio callback and ignores <see cref="Advance"/>;
/// an output with no clock of its own (none, a file) renders in <see cref="Advance"/> exactly the
/// time the frame loop reports. Disposing stops the pulling for good.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Called once by <see cref="AudioMixer.UseOutput"/>: from now on, pull this mixer.</summary>
    void Attach(AudioMixer mixer);

    /// <summary>Called once per game frame with the frame's real duration in seconds.</summary>
    void Advance(double realSeconds);
}
