using System.Numerics;
using Recoil.Engine.Animation;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The knife's hand moves, all on its "Model" (which turns about the hand). Grip A holds the blade
/// forward, edge down; grip B is the raised reverse grip. Each clip starts and ends in its grip's
/// pose, so the last pose of one is the first of the next.
/// </summary>
internal static class KnifeClips
{
    public const string ReadyA = "ReadyA", SwitchToA = "SwitchA", SwitchToB = "SwitchB", HideA = "HideA", HideB = "HideB";

    private readonly record struct Pose(Vector3 Offset, Vector3 Angles);

    private static readonly Pose GripA = new(Vector3.Zero, new Vector3(-6f, -8f, -28f));
    private static readonly Pose GripB = new(new Vector3(0.01f, 0.03f, -0.04f), new Vector3(-80f, 0f, -12f));
    /// <summary>Half way between the grips, rolled over in the fingers.</summary>
    private static readonly Pose Turning = new(new Vector3(0f, 0.05f, -0.03f), new Vector3(-45f, 20f, 70f));
    private static readonly Pose Lowered = new(new Vector3(0.02f, -0.22f, -0.08f), new Vector3(55f, 0f, -20f));

    /// <summary>Grip A's swings: a slash from right to left, and a straight thrust.</summary>
    public static AnimationClip[] SwingsA(Vector3 rest) =>
    [
        Clip("SlashA", rest, (0f, GripA), (0.1f, new(new(0.07f, 0.03f, -0.03f), new(-12f, 35f, -10f))),
            (0.22f, new(new(-0.2f, -0.03f, 0.1f), new(4f, -75f, -60f))), (0.45f, GripA)),
        Clip("ThrustA", rest, (0f, GripA), (0.1f, new(new(0.01f, -0.01f, -0.07f), new(-4f, -4f, -28f))),
            (0.2f, new(new(-0.05f, 0.02f, 0.22f), new(-8f, -16f, -10f))), (0.42f, GripA)),
    ];

    /// <summary>Grip B's swings: a downward stab, and a hook across.</summary>
    public static AnimationClip[] SwingsB(Vector3 rest) =>
    [
        Clip("StabB", rest, (0f, GripB), (0.12f, new(new(0.02f, 0.09f, -0.06f), new(-95f, 0f, -12f))),
            (0.26f, new(new(-0.06f, -0.12f, 0.18f), new(15f, -10f, -12f))), (0.5f, GripB)),
        Clip("HookB", rest, (0f, GripB), (0.12f, new(new(0.09f, 0.04f, -0.04f), new(-70f, 40f, 0f))),
            (0.26f, new(new(-0.2f, -0.02f, 0.12f), new(-60f, -60f, -40f))), (0.48f, GripB)),
    ];

    /// <summary>Brought up from below into grip A.</summary>
    public static AnimationClip Ready(Vector3 rest) => Clip(ReadyA, rest, (0f, Lowered), (0.45f, GripA));

    /// <summary>Turned in the hand from grip B into grip A, and back.</summary>
    public static AnimationClip SwitchA(Vector3 rest) =>
        Clip(SwitchToA, rest, (0f, GripB), (0.18f, Turning), (0.4f, GripA));

    public static AnimationClip SwitchB(Vector3 rest) =>
        Clip(SwitchToB, rest, (0f, GripA), (0.18f, Turning), (0.4f, GripB));

    public static AnimationClip HiddenFromA(Vector3 rest) => Clip(HideA, rest, (0f, GripA), (0.35f, Lowered));

    public static AnimationClip HiddenFromB(Vector3 rest) => Clip(HideB, rest, (0f, GripB), (0.35f, Lowered));

    /// <summary>The catalogue's fire clip, for pictures and previews: the slash.</summary>
    public static AnimationClip Fire(GunBlueprint knife) => Clip("Fire", knife.ModelRestPosition, (0f, GripA), (0.22f, new(new(-0.2f, -0.03f, 0.1f), new(4f, -75f, -60f))), (0.45f, GripA));

    /// <summary>A knife does not reload: its reload clip is the draw.</summary>
    public static AnimationClip Reload(GunBlueprint knife, ReloadCues cues) => Ready(knife.ModelRestPosition);

    private static AnimationClip Clip(string name, Vector3 rest, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time);
        clip.Position(GunBlueprint.ModelName, keys.Select(k => new Keyframe<Vector3>(k.Time, rest + k.Pose.Offset, Ease.InOut)).ToArray());
        clip.RotationEuler(GunBlueprint.ModelName, keys.Select(k => new Keyframe<Vector3>(k.Time, k.Pose.Angles, Ease.InOut)).ToArray());
        return clip;
    }
}
