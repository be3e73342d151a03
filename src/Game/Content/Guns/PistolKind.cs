namespace Recoil.Game.Content.Guns;

/// <summary>The pistols the game models.</summary>
public enum PistolKind { NineMillimetre, Revolver, FortyCalibre, Mark23 }
