using System.Numerics;
using Recoil.Engine.Animation;
using static Recoil.Game.Content.Guns.AutomaticClips;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The launcher's shot and reload. Showing and hiding the loaded rocket is the screen's work, so the
/// clips only move it: the shot is a shove back and a nod of the tube; the reload tips the tube up and
/// pushes a fresh rocket in from the front.
/// </summary>
internal static class RocketLauncherClips
{
    public const float FireLength = 0.5f;

    public static AnimationClip Fire(GunBlueprint gun)
    {
        var model = gun.ModelRestPosition;
        return new AnimationClip("Fire", FireLength)
            .Position(GunBlueprint.ModelName,
                (0f, model), new Keyframe<Vector3>(0.05f, model + new Vector3(0, 0.01f, -0.06f), Ease.InOut), new Keyframe<Vector3>(FireLength, model, Ease.InOut))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(0.06f, Pitch(-6f), Ease.InOut), new Keyframe<Vector3>(FireLength, Vector3.Zero, Ease.InOut));
    }

    /// <summary>The rocket comes into view a fifth of the way in (the screen shows it then), far out in front, and slides home.</summary>
    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues)
    {
        var rocket = gun.RestPosition(GunParts.Rocket);
        var outThere = rocket + new Vector3(0, 0.05f, 0.35f);
        float shown = cues.Length * 0.2f;
        return new AnimationClip("Reload", cues.Length)
            .Position(gun.PathOf(GunParts.Rocket),
                (0f, outThere), (shown, outThere), new Keyframe<Vector3>(cues.LoadAt, rocket + new Vector3(0, 0, 0.04f), Ease.InOut),
                new Keyframe<Vector3>(cues.CloseAt, rocket, Ease.InOut), (cues.Length, rocket))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(cues.OpenAt + 0.2f, Pitch(8f), Ease.InOut),
                new Keyframe<Vector3>(cues.CloseAt, Pitch(6f), Ease.InOut), (cues.CloseAt + 0.04f, Pitch(4f)),
                new Keyframe<Vector3>(cues.Length, Vector3.Zero, Ease.InOut));
    }
}
