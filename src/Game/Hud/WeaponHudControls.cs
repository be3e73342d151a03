using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>The controls of a built weapon HUD that its screen writes to.</summary>
public sealed record WeaponHudControls(Toggle SlowMotion, Toggle InfiniteAmmo, RichTextLabel Counter);
