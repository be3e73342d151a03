using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// Throwing a spent case, as every gun that ejects them does: after the delay a copy of the case
/// appears at the port, one frame later it gets a push in its own axes (a force and a torque for
/// one physics step), and it is turned by a random yaw about the gun's own rotation.
/// </summary>
public static class CaseEjection
{
    /// <summary>The push a new case gets, in its own axes; harder in slow motion so it still flies clear.</summary>
    public static (Vector3 Force, Vector3 Torque) Kick(CaseThrow style, bool slowMotion, float slowMoSpeed)
    {
        float e = 1f - slowMoSpeed;
        return (style, slowMotion) switch
        {
            (CaseThrow.AutomaticDownward, false) => (new Vector3(90, -70, 0), new Vector3(500, -20, 800)),
            (CaseThrow.AutomaticDownward, true) => (new Vector3(60, -70, 0), new Vector3(500, -20, 800)),
            (_, true) => (new Vector3(e * 60 + 70, e * 70 + 80, 0), new Vector3(e * 500 + 510, e * 20 + 30, e * 800 + 810)),
            (CaseThrow.Automatic, false) => (new Vector3(90, 70, 0), new Vector3(500, 20, 800)),
            _ => (new Vector3(60, 70, 0), new Vector3(500, 20, 800)),
        };
    }

    /// <summary>
    /// The throw as a routine of the weapon <paramref name="owner"/>; slow motion is read from
    /// <paramref name="screen"/> when the push is given.
    /// </summary>
    public static IEnumerator Eject(Behaviour owner, IWeaponScreen screen, CaseThrow style, Template? shell, Node? at, float delay)
    {
        yield return WaitSeconds.Of(delay);
        var template = shell ?? throw Missing(owner, "shell");
        var port = at ?? throw Missing(owner, "shellPos");
        var engine = owner.Engine;
        var instance = engine.Instantiate(template, port.Position, port.Rotation);
        yield return null;
        if (instance.IsDestroyed) yield break;
        var body = instance.GetComponent<Rigidbody>() ?? throw Missing(owner, "shell rigid body");
        var (force, torque) = Kick(style, screen.SlowMotionActive, screen.SlowMotionSpeed);
        body.AddRelativeForce(force);
        body.AddRelativeTorque(torque);
        float yaw = engine.Random.Range(-90f, 90f) * MathF.PI / 180f;
        instance.Rotation = owner.Node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static NullReferenceException Missing(Behaviour owner, string field) =>
        new($"{owner.GetType().Name}.{field} is not set in the scene");
}
