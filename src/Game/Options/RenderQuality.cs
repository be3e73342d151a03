namespace Recoil.Game.Options;

/// <summary>How the world is drawn: chosen for the player by what this GL manages, or the player's own choice.</summary>
public enum RenderQuality
{
    /// <summary>The full path, unless it cannot hold its budget on this machine's GL (<see cref="RenderBudget"/>).</summary>
    Automatic,
    Full,
    /// <summary>No shadows, float light or post passes.</summary>
    Plain,
}
