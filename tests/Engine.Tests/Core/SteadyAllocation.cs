namespace Recoil.Engine.Tests.Core;

/// <summary>
/// What a stretch of steady work allocates on this thread. The runtime itself may allocate once
/// while the work runs (tiered code being swapped in, which a busy machine moves into any stretch);
/// work that allocates per frame does so in every stretch, so the least of a few is what the work costs.
/// </summary>
internal static class SteadyAllocation
{
    public static long Bytes(Action stretch, int stretches = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < stretches && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
