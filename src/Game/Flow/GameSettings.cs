using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Game.Flow;

/// <summary>Reaching the persisted store from the menus, which also run in engines that have none (tests, tools).</summary>
public static class GameSettings
{
    public static PersistedStore? StoreOf(GameEngine engine)
    {
        try { return engine.Store; }
        catch (InvalidOperationException) { return null; }
    }
}
