using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>The controls of a built weapon HUD that its screen writes to, and its row of switches along the bottom (the stage keeps the gun above it).</summary>
public sealed record WeaponHudControls(Toggle SlowMotion, Toggle InfiniteAmmo, RichTextLabel Counter, UiRect BottomRow);
