namespace Recoil.Game.Options;

/// <summary>How the world is drawn: chosen for the player by what this GL manages, or the player's own choice.</summary>
public enum RenderQuality
{
    /// <summary>The full path, unless it cannot hold its budget on this machine's GL (<see cref="RenderBudget"/>).</summary>
    Automatic,
    /// <summary>The full path with the world lit at <see cref="Engine.Rendering.DisplaySettings.DefaultWorldScale"/> of the window's size and widened to it.</summary>
    Full,
    /// <summary>The full path with the world lit at the window's own size: every edge its own, at more than twice the lit pass's cost where the GL shades on the processor.</summary>
    Sharp,
    /// <summary>No shadows, float light or post passes.</summary>
    Plain,
}
