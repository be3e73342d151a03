using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Game.Content;
using static Recoil.Game.Content.Guns.AutomaticClips;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The rotary gun's shot and reload. The cluster's spin is the screen's own work, so neither clip
/// touches the barrels: a shot is a short shudder of the gun and a tug on the belt.
/// </summary>
internal static class MinigunClips
{
    /// <summary>
    /// At its playing speed and 60 frames a second, a shot every other frame, and in slow motion every
    /// third: so a shot never falls in the frame an earlier shot's flash goes out, which would hide its own.
    /// </summary>
    public const float FireLength = 0.014f;
    public const float BeltTug = 0.0035f;

    public static AnimationClip Fire(GunBlueprint gun)
    {
        var model = gun.ModelRestPosition;
        var belt = gun.RestPosition(GunParts.Belt);
        return new AnimationClip("Fire", FireLength)
            .Position(GunBlueprint.ModelName,
                (0f, model), (0.006f, model + new Vector3(0, 0.0008f, -0.003f)), (FireLength, model))
            .RotationEuler(GunBlueprint.ModelName, (0f, Vector3.Zero), (0.006f, Pitch(-0.35f)), (FireLength, Vector3.Zero))
            .Position(gun.PathOf(GunParts.Belt), (0f, belt), (0.008f, belt + Minigun.FeedDirection * BeltTug), (FireLength, belt));
    }

    /// <summary>
    /// The spent belt end drops back into the box and a fresh box's belt is fed: the belt sinks and
    /// is gone, comes back up and is pulled home, the gun rocking with the hands.
    /// </summary>
    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues)
    {
        var model = gun.ModelRestPosition;
        var belt = gun.RestPosition(GunParts.Belt);
        string beltPath = gun.PathOf(GunParts.Belt);
        var down = new Vector3(0.01f, -0.09f, 0);
        return new AnimationClip("Reload", cues.Length)
            .Position(beltPath,
                (0f, belt), new Keyframe<Vector3>(cues.OpenAt, belt, Ease.InOut), (cues.OpenAt + 0.25f, belt + down),
                new Keyframe<Vector3>(cues.LoadAt - 0.3f, belt + down, Ease.InOut), (cues.LoadAt, belt + down * 0.1f),
                new Keyframe<Vector3>(cues.CloseAt - 0.05f, belt + down * 0.1f, Ease.InOut), (cues.CloseAt, belt))
            .Active(beltPath, (0f, true), (cues.OpenAt + 0.22f, false), (cues.LoadAt - 0.3f, true))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(cues.OpenAt, new Vector3(-2f, 0, 3f), Ease.InOut),
                new Keyframe<Vector3>(cues.LoadAt, new Vector3(-3f, 0, 5f), Ease.InOut),
                (cues.CloseAt, new Vector3(-1f, 0, 2f)), (cues.CloseAt + 0.03f, Pitch(0.8f)),
                new Keyframe<Vector3>(cues.Length, Vector3.Zero, Ease.InOut));
    }
}
