using System.Numerics;
using Recoil.Engine.Animation;
using static Recoil.Game.Content.Guns.AutomaticClips;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The break-action launcher's reload: the latch let go, the barrel tips down on its hinge and opens
/// the breech, a fresh round (shown by the screen a fifth of the way in) slides into the chamber from
/// behind, and the barrel is swung shut, the gun rocking with the hands. Its shot is the launchers'.
/// </summary>
internal static class GrenadeLauncherClips
{
    /// <summary>How far the barrel tips open, in degrees.</summary>
    public const float OpenDegrees = 32f;

    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues)
    {
        var round = gun.RestPosition(GunParts.Rocket);
        var behind = round - new Vector3(0, 0, 0.2f);
        float shown = cues.Length * 0.2f, open = cues.OpenAt + 0.18f;
        var model = gun.ModelRestPosition;
        var lifted = model + new Vector3(0, 0.1f, 0);
        return new AnimationClip("Reload", cues.Length)
            .RotationEuler(gun.PathOf(GunParts.Barrel),
                (0f, Vector3.Zero), (cues.OpenAt, Vector3.Zero), new Keyframe<Vector3>(open, Pitch(OpenDegrees), Ease.InOut),
                (cues.CloseAt - 0.16f, Pitch(OpenDegrees)), new Keyframe<Vector3>(cues.CloseAt, Vector3.Zero, Ease.InOut), (cues.Length, Vector3.Zero))
            .Position(gun.PathOf(GunParts.Rocket),
                (0f, behind), (shown, behind), new Keyframe<Vector3>(cues.LoadAt, round, Ease.InOut), (cues.Length, round))
            // The hands lift the gun off the bench and raise its muzzle, so the opened barrel swings clear.
            .Position(GunBlueprint.ModelName,
                (0f, model), new Keyframe<Vector3>(open, lifted, Ease.InOut), (cues.CloseAt, lifted), new Keyframe<Vector3>(cues.Length, model, Ease.InOut))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(open, Pitch(-14f), Ease.InOut), (cues.CloseAt - 0.16f, Pitch(-13f)),
                new Keyframe<Vector3>(cues.CloseAt, Pitch(-9f), Ease.InOut), (cues.CloseAt + 0.04f, Pitch(-10f)),
                new Keyframe<Vector3>(cues.Length, Vector3.Zero, Ease.InOut));
    }
}
