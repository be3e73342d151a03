using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// Whether a spent case thrown from a place has something beneath it to land on. Such a case is
/// heard when it strikes (its clink on its first contact, and no separate drop sound); a case with
/// nothing beneath it, which never strikes anything, keeps the fixed clink and drop delays.
/// </summary>
public static class CaseLanding
{
    /// <summary>How far down a case may fall and still be heard landing.</summary>
    public const float Reach = 3f;

    public static bool FindsGround(GameEngine engine, Vector3 from) =>
        engine.Physics.RayCast(from, -Vector3.UnitY, Reach, PhysicsWorld.AllLayers, out _);

    /// <summary>Whether a gun's own drop sound gives way to its case's clink: it throws a case, and the case will strike something.</summary>
    public static bool HeardLanding(GameEngine engine, bool ejectsCases, Node? port) =>
        ejectsCases && port != null && FindsGround(engine, port.Position);
}
