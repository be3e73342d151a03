using System.Numerics;
using Recoil.Engine.Animation;
using static Recoil.Game.Content.Guns.AutomaticClips;

namespace Recoil.Game.Content.Guns;

/// <summary>The revolver's shot and reload: hammer, cylinder, crane and the hand's movement.</summary>
internal static class RevolverClips
{
    public const float FireLength = 0.15f;
    public const float KickDegrees = -13f;
    /// <summary>How far the crane swings the cylinder out about its hinge (positive swings it to the left, −x).</summary>
    public const float SwingDegrees = 100f;

    /// <summary>
    /// The hammer falls, the muzzle flips, then the hammer comes back to full cock as the cylinder brings
    /// the next chamber round, anticlockwise seen from behind. The turn starts a sixth of a turn back (which
    /// looks the same) and ends at rest.
    /// </summary>
    public static AnimationClip Fire(GunBlueprint gun)
    {
        var model = gun.ModelRestPosition;
        var cocked = Pitch(Revolver.HammerCockedDegrees);
        return new AnimationClip("Fire", FireLength)
            .RotationEuler(gun.PathOf(GunParts.Hammer), (0f, Vector3.Zero), new Keyframe<Vector3>(0.07f, Vector3.Zero, Ease.InOut), (0.13f, cocked))
            .RotationEuler(gun.PathOf(GunParts.Cylinder), (0f, Roll(-60f)), new Keyframe<Vector3>(0.07f, Roll(-60f), Ease.InOut), (0.13f, Vector3.Zero))
            .RotationEuler(gun.PathOf(GunParts.Trigger),
                (0f, Pitch(Revolver.TriggerPullDegrees)), new Keyframe<Vector3>(0.07f, Pitch(Revolver.TriggerPullDegrees), Ease.InOut), (0.13f, Vector3.Zero))
            .RotationEuler(GunBlueprint.ModelName, (0f, Vector3.Zero), new Keyframe<Vector3>(0.035f, Pitch(KickDegrees), Ease.InOut), (FireLength, Vector3.Zero))
            .Position(GunBlueprint.ModelName,
                (0f, model), new Keyframe<Vector3>(0.025f, model + new Vector3(0, 0.002f, -0.008f), Ease.InOut), (0.13f, model));
    }

    /// <summary>How far the ejector star pushes the empties back out of their chambers.</summary>
    public const float EjectorStroke = 0.006f;

    /// <summary>
    /// On the reload sound's contacts: the hammer let down, the cylinder swung out to its stop; the gun tipped
    /// muzzle up and the ejector struck, pushing the empties out, which fall away; the gun tipped muzzle down
    /// for the speed loader, the fresh rounds seated, a spin; the cylinder shut and the hammer cocked.
    /// </summary>
    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues)
    {
        float openAt = cues.OpenAt, loadAt = cues.LoadAt, closeAt = cues.CloseAt;
        // Cues made for another action (a menu picture's) have no ejector: it is struck halfway to the load.
        float ejectAt = cues.EjectAt > openAt ? cues.EjectAt : (openAt + loadAt) / 2;
        var cocked = Pitch(Revolver.HammerCockedDegrees);
        var swung = Roll(SwingDegrees);
        var model = gun.ModelRestPosition;
        var heads = gun.RestPosition(Revolver.CaseHeads);
        string headsPath = gun.PathOf(Revolver.CaseHeads);
        return new AnimationClip("Reload", cues.Length)
            .RotationEuler(gun.PathOf(GunParts.Hammer),
                new Keyframe<Vector3>(0f, cocked, Ease.InOut), new Keyframe<Vector3>(0.07f, Vector3.Zero, Ease.InOut),
                new Keyframe<Vector3>(closeAt + 0.07f, Vector3.Zero, Ease.InOut), (closeAt + 0.17f, cocked))
            .RotationEuler(gun.PathOf(GunParts.Crane),
                new Keyframe<Vector3>(openAt, Vector3.Zero, Ease.InOut), (openAt + 0.11f, swung),
                new Keyframe<Vector3>(closeAt - 0.13f, swung, Ease.InOut), (closeAt, Vector3.Zero))
            // The ejector's stroke drives the empties back; they fall clear, and the speed loader's rounds take their place.
            .Position(headsPath,
                (0f, heads), (ejectAt - 0.01f, heads), (ejectAt + 0.04f, heads - new Vector3(0, 0, EjectorStroke)),
                (ejectAt + 0.1f, heads - new Vector3(0, 0, EjectorStroke)), (ejectAt + 0.11f, heads))
            .Active(headsPath, (0f, true), (ejectAt + 0.1f, false), (loadAt - 0.01f, true))
            // One flicked turn once loaded, slowing down, in thirds so each step blends the short way round.
            .RotationEuler(gun.PathOf(GunParts.Cylinder),
                (loadAt + 0.06f, Vector3.Zero), (loadAt + 0.11f, Roll(120f)), (loadAt + 0.17f, Roll(240f)), (closeAt - 0.14f, Vector3.Zero))
            // Rolled onto its left side, which drops the open cylinder below the frame into view; muzzle up for
            // the ejector, jolted as it is struck; muzzle down to load; level again as the cylinder shuts.
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(openAt, Pitch(-3f), Ease.InOut),
                new Keyframe<Vector3>(openAt + 0.11f, new Vector3(-6f, 0, 14f), Ease.InOut),
                new Keyframe<Vector3>(ejectAt - 0.05f, new Vector3(-28f, 0, 15f), Ease.InOut), (ejectAt + 0.02f, new Vector3(-31f, 0, 15f)),
                new Keyframe<Vector3>(ejectAt + 0.2f, new Vector3(-27f, 0, 15f), Ease.InOut),
                new Keyframe<Vector3>(loadAt - 0.15f, new Vector3(12f, 0, 15f), Ease.InOut), (loadAt + 0.02f, new Vector3(14f, 0, 15f)),
                new Keyframe<Vector3>(closeAt - 0.13f, new Vector3(2f, 0, 10f), Ease.InOut),
                (closeAt + 0.02f, Pitch(-2f)), new Keyframe<Vector3>(closeAt + 0.06f, Pitch(-1.5f), Ease.InOut), (closeAt + 0.25f, Vector3.Zero))
            .Position(GunBlueprint.ModelName,
                (0f, model), (closeAt - 0.01f, model), (closeAt + 0.015f, model + new Vector3(0, 0, 0.003f)),
                new Keyframe<Vector3>(closeAt + 0.03f, model + new Vector3(0, 0, 0.003f), Ease.InOut), (closeAt + 0.15f, model));
    }

    private static Vector3 Roll(float degrees) => new(0, 0, degrees);
}
