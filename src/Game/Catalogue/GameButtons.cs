using Recoil.Engine.Input;

namespace Recoil.Game.Catalogue;

/// <summary>The game's virtual buttons and the desktop keys that hold them.</summary>
public static class GameButtons
{
    /// <summary>Held to fire, for weapons that fire while held.</summary>
    public const string Fire1 = "Fire1";
    public const string Aim = "Aim";
    public const string ThrowGrenade = "ThrowGrenade";

    public static void Bind(InputState input)
    {
        input.BindButton(Fire1, Key.PointerPrimary, Key.Space);
        input.BindButton(Aim, Key.PointerSecondary);
        input.BindButton(ThrowGrenade, Key.G);
    }
}
