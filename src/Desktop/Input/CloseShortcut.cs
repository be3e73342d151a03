using Recoil.Engine.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// Recognises Alt+F4 in the stream of key events. A window manager would turn it into a close
/// request, but a bare X server has none, so the host answers it itself. Alt is followed through
/// the events rather than read from the keyboard, since a quick Alt+F4 can come and go within one poll.
/// </summary>
internal sealed class CloseShortcut
{
    private bool _leftAlt, _rightAlt;

    /// <summary>Takes the next event; true when it is the F4 press of an Alt+F4.</summary>
    public bool Completes(InputEvent e)
    {
        bool down = e.Kind == InputEventKind.Press;
        if (!down && e.Kind != InputEventKind.Release) return false;
        switch (e.Key)
        {
            case Key.LeftAlt: _leftAlt = down; return false;
            case Key.RightAlt: _rightAlt = down; return false;
            case Key.F4: return down && (_leftAlt || _rightAlt);
            default: return false;
        }
    }
}
