using System.Numerics;
using Recoil.Engine.Animation;
using static Recoil.Game.Content.Guns.AutomaticClips;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The flamethrower's clips. Burning is a looping shudder of the gun under the jet's push, which
/// the screen freezes when the flames go out; a reload unhooks the empty tank and hangs a full one.
/// </summary>
internal static class FlamethrowerClips
{
    public const float FireLength = 0.18f;

    public static AnimationClip Fire(GunBlueprint gun)
    {
        var model = gun.ModelRestPosition;
        return new AnimationClip("Fire", FireLength, WrapMode.Loop)
            .Position(GunBlueprint.ModelName,
                (0f, model), (0.045f, model + new Vector3(0, 0.0012f, -0.002f)), (0.09f, model + new Vector3(0, -0.0004f, -0.0012f)),
                (0.135f, model + new Vector3(0, 0.0008f, -0.0022f)), (FireLength, model))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), (0.06f, Pitch(-0.25f)), (0.12f, Pitch(0.1f)), (FireLength, Vector3.Zero));
    }

    /// <summary>The pack is lifted back off the bench and is gone, a full one is set down and coupled, the wand rocking with the hands.</summary>
    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues)
    {
        var tank = gun.RestPosition(Flamethrower.Tank);
        string path = gun.PathOf(Flamethrower.Tank);
        var away = new Vector3(-0.2f, 0.08f, -0.02f);
        return new AnimationClip("Reload", cues.Length)
            .Position(path,
                (0f, tank), new Keyframe<Vector3>(cues.OpenAt, tank, Ease.InOut), (cues.OpenAt + 0.3f, tank + away),
                new Keyframe<Vector3>(cues.LoadAt - 0.35f, tank + away, Ease.InOut), (cues.LoadAt, tank + away * 0.08f),
                new Keyframe<Vector3>(cues.CloseAt - 0.05f, tank + away * 0.08f, Ease.InOut), (cues.CloseAt, tank))
            .Active(path, (0f, true), (cues.OpenAt + 0.28f, false), (cues.LoadAt - 0.35f, true))
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(cues.OpenAt, new Vector3(-3f, 0, 4f), Ease.InOut),
                new Keyframe<Vector3>(cues.LoadAt, new Vector3(-4f, 0, 6f), Ease.InOut),
                (cues.CloseAt, new Vector3(-1f, 0, 2f)), (cues.CloseAt + 0.03f, Pitch(0.8f)),
                new Keyframe<Vector3>(cues.Length, Vector3.Zero, Ease.InOut));
    }

    /// <summary>The gun brought up into view from below: the clip during which it does not burn.</summary>
    public static AnimationClip Ready(Vector3 model)
    {
        return new AnimationClip("Ready", 0.6f)
            .Position(GunBlueprint.ModelName, (0f, model + new Vector3(0, -0.12f, 0)), new Keyframe<Vector3>(0.6f, model, Ease.InOut));
    }
}
