namespace Recoil.Game.Hud;

/// <summary>A button's caption and what it does.</summary>
public sealed record HudButton(string Caption, Action OnClick);
