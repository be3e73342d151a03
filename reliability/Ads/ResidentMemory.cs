using System.Diagnostics;

namespace Recoil.Reliability.Ads;

/// <summary>The process's resident memory, sampled from a start, with the highest sample kept.</summary>
public sealed class ResidentMemory
{
    private readonly Process _self = Process.GetCurrentProcess();

    public ResidentMemory()
    {
        Sample();
        Start = Peak;
    }

    public long Start { get; }
    public long Peak { get; private set; }
    /// <summary>How far the peak rose above the start.</summary>
    public long Growth => Peak - Start;

    public void Sample()
    {
        _self.Refresh();
        Peak = Math.Max(Peak, _self.WorkingSet64);
    }
}
