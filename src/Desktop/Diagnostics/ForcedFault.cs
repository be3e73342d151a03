namespace Recoil.Desktop.Diagnostics;

/// <summary>Where a deliberate fault is thrown, so tests can see the crash report of each path.</summary>
public enum ForcedFault
{
    /// <summary>On the window's thread, out of the game's start.</summary>
    Main,
    /// <summary>On a thread of its own, which only the process-wide handler sees.</summary>
    Worker,
}

/// <summary>The fault a forced crash throws.</summary>
public sealed class ForcedFaultException(ForcedFault where) : Exception($"forced fault on the {where.ToString().ToLowerInvariant()} thread (--force-fault)");
