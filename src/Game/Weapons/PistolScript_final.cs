using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>A behaviour the build carries with nothing in it: scenes may hold it, and it does nothing.</summary>
public sealed class PistolScript_final : Behaviour
{
}
