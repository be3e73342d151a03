using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>Turns a shake of the device (a strong accelerometer reading) into a reload of the connected weapon.</summary>
public sealed class ShakeDetector : Behaviour
{
    /// <summary>Minimum length of the acceleration, in g; above 1 so a device at rest is not a shake.</summary>
    public float ShakeDetectionThreshold;
    /// <summary>Minimum unscaled seconds between two accepted shakes.</summary>
    public float MinShakeInterval;
    public float sqrShakeDetectionThreshold;
    public float timeSinceLastShake;

    /// <summary>The weapon to reload; the first one set and alive is used.</summary>
    public PistolScript2? PistolScript2;
    /// <summary>A shake does not reload a flamethrower, and with one set no weapon further down is looked at.</summary>
    public flamethrower? flamethrowerScript;
    public RPG? RpgScript;
    public Minigun2? minigunScript;
    public GenericShooter2? genericShooterScript;

    protected override void OnFirstActivation() =>
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;

    protected override void OnFrame()
    {
        var a = Engine.Input.Acceleration;
        if (a.LengthSquared() < sqrShakeDetectionThreshold) return;
        float now = Engine.Time.UnscaledTime;
        if (now < timeSinceLastShake + MinShakeInterval) return;

        if (PistolScript2 is { IsAlive: true } pistol) pistol.DoReload();
        else if (flamethrowerScript is { IsAlive: true }) { }
        else if (RpgScript is { IsAlive: true } launcher) launcher.reload();
        else if (minigunScript is { IsAlive: true } minigun) minigun.DoReload();
        else if (genericShooterScript is { IsAlive: true } gun) gun.DoReload();
        timeSinceLastShake = now;
    }
}
