using Recoil.Engine.Core;

namespace Recoil.Game.App;

/// <summary>Builds a weapon scene with the builder of its screen kind.</summary>
public static class WeaponScenes
{
    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        switch (entry.Screen)
        {
            case WeaponScreenKind.Pistol: PistolScene.Build(engine, entry); break;
            case WeaponScreenKind.Minigun: MinigunScene.Build(engine, entry); break;
            default: throw new ArgumentOutOfRangeException(nameof(entry), entry.Screen, $"no builder for the screen of '{entry.SceneName}'");
        }
    }
}
