namespace Recoil.Game.Catalogue;

/// <summary>The category list a weapon belongs to; the value is the category number its back button returns to.</summary>
public enum WeaponCategory
{
    Pistols = 1,
    Light = 2,
    Heavy = 3,
}
