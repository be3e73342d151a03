using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>Calls a control's listeners one by one; one that throws is logged and the rest still run.</summary>
internal static class UiListeners
{
    public static void Raise(Behaviour owner, string eventName, Action? listeners)
    {
        if (listeners == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(); }
            catch (Exception ex) { owner.Engine.ReportError(owner, eventName, ex); }
        }
    }

    /// <summary>
    /// Value-changed listeners: while they run, <paramref name="raising"/> is set, and a change made
    /// by a listener inside its callback is kept without calling the listeners again.
    /// </summary>
    public static void Raise<T>(Behaviour owner, string eventName, Action<T>? listeners, T value, ref bool raising)
    {
        if (listeners == null || raising) return;
        raising = true;
        try
        {
            // Walked without a copy of the list, so a scroll that reports every frame makes no garbage.
            foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            {
                try { listener(value); }
                catch (Exception ex) { owner.Engine.ReportError(owner, eventName, ex); }
            }
        }
        finally { raising = false; }
    }
}
