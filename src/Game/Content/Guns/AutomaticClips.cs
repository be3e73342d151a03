using System.Numerics;
using Recoil.Engine.Animation;

namespace Recoil.Game.Content.Guns;

/// <summary>The recoil and reload of a self-loading pistol, timed to the reload cues its sound shares.</summary>
internal static class AutomaticClips
{
    public const float FireLength = 0.13f;
    /// <summary>Slide travel of one shot, and the model's kick about the grip in degrees (negative lifts the muzzle).</summary>
    public const float FireSlideTravel = 0.02f, KickDegrees = -8f;

    public static AnimationClip Fire(GunBlueprint gun)
    {
        var slide = gun.RestPosition(GunParts.Slide);
        var model = gun.ModelRestPosition;
        var clip = new AnimationClip("Fire", FireLength)
            .Position(gun.PathOf(GunParts.Slide),
                (0f, slide), new Keyframe<Vector3>(0.025f, Back(slide, FireSlideTravel), Ease.InOut), (0.1f, slide))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(0.03f, Pitch(KickDegrees), Ease.InOut), (FireLength, Vector3.Zero))
            .Position(GunBlueprint.ModelName,
                (0f, model), new Keyframe<Vector3>(0.02f, model + new Vector3(0, 0.0015f, -0.006f), Ease.InOut), (0.11f, model))
            .RotationEuler(gun.PathOf(GunParts.Trigger),
                (0f, Pitch(AutomaticPistol.TriggerPullDegrees)), new Keyframe<Vector3>(0.06f, Pitch(AutomaticPistol.TriggerPullDegrees), Ease.InOut), (0.12f, Vector3.Zero));
        // The hammer falls to fire, is driven back past its notch by the slide and settles cocked.
        if (gun.Has(GunParts.Hammer))
            clip.RotationEuler(gun.PathOf(GunParts.Hammer),
                (0f, Vector3.Zero), (0.025f, Pitch(AutomaticPistol.HammerOverCockedDegrees)), (0.06f, Pitch(AutomaticPistol.HammerCockedDegrees)));
        return clip;
    }

    /// <summary>
    /// Magazine out and a fresh one in, then the slide racked. The slide starts wherever it is (locked
    /// back on an empty pistol, or home) and goes home on the reload sound's last contact.
    /// </summary>
    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues, Vector3 magazineUp)
    {
        float outAt = cues.OpenAt, inAt = cues.LoadAt, rackAt = cues.CloseAt;
        var magazine = gun.RestPosition(GunParts.Magazine);
        var slide = gun.RestPosition(GunParts.Slide);
        var model = gun.ModelRestPosition;
        string magazinePath = gun.PathOf(GunParts.Magazine);

        var clip = new AnimationClip("Reload", cues.Length)
            // The old magazine is released, slides out and falls away; a fresh one is pushed home.
            .Position(magazinePath,
                (0f, magazine), new Keyframe<Vector3>(outAt, magazine, Ease.InOut),
                (outAt + 0.04f, magazine - magazineUp * 0.008f), (0.25f, magazine - magazineUp * 0.14f),
                new Keyframe<Vector3>(0.33f, magazine - magazineUp * 0.09f, Ease.InOut),
                (inAt - 0.06f, magazine - magazineUp * 0.014f), (inAt, magazine))
            .Active(magazinePath, (0f, true), (0.25f, false), (0.33f, true))
            // The slide stays where it is (locked open after the last shot, or home), is drawn fully
            // back by hand, then let go.
            .Position(gun.PathOf(GunParts.Slide),
                Keyframe<Vector3>.Held(0f), Keyframe<Vector3>.Held(rackAt - 0.12f, Ease.InOut),
                (rackAt - 0.045f, Back(slide, AutomaticPistol.RackTravel)), (rackAt, slide))
            // The hand tips the gun to work the magazine, and the gun jolts at each contact.
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(outAt, Pitch(-5f), Ease.InOut),
                new Keyframe<Vector3>(0.4f, new Vector3(-11f, 0, 4f), Ease.InOut), (inAt, new Vector3(-9f, 0, 3f)),
                new Keyframe<Vector3>(inAt + 0.04f, Pitch(-6f), Ease.InOut), new Keyframe<Vector3>(rackAt - 0.05f, Pitch(-3f), Ease.InOut),
                (rackAt + 0.02f, Pitch(1.5f)), new Keyframe<Vector3>(rackAt + 0.06f, Pitch(1f), Ease.InOut), (rackAt + 0.2f, Vector3.Zero))
            .Position(GunBlueprint.ModelName,
                (0f, model), (inAt - 0.01f, model), (inAt + 0.015f, model + new Vector3(0, 0.003f, 0)),
                new Keyframe<Vector3>(inAt + 0.03f, model + new Vector3(0, 0.003f, 0), Ease.InOut), (inAt + 0.12f, model),
                (rackAt - 0.005f, model), (rackAt + 0.015f, model + new Vector3(0, 0, 0.004f)),
                new Keyframe<Vector3>(rackAt + 0.03f, model + new Vector3(0, 0, 0.004f), Ease.InOut), (rackAt + 0.15f, model));
        // A hammer rides under the slide held back, then drops onto its notch as the slide closes.
        if (gun.Has(GunParts.Hammer))
            clip.RotationEuler(gun.PathOf(GunParts.Hammer),
                (0f, Pitch(AutomaticPistol.HammerOverCockedDegrees)), (rackAt - 0.01f, Pitch(AutomaticPistol.HammerOverCockedDegrees)),
                (rackAt + 0.015f, Pitch(AutomaticPistol.HammerCockedDegrees)));
        return clip;
    }

    internal static Vector3 Pitch(float degrees) => new(degrees, 0, 0);

    private static Vector3 Back(Vector3 rest, float travel) => rest - new Vector3(0, 0, travel);
}
