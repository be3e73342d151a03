namespace Recoil.Game.Stage;

/// <summary>A part of the window in its own −1 to 1 coordinates (right and up positive).</summary>
public readonly record struct ScreenRegion(float Left, float Right, float Bottom, float Top);
