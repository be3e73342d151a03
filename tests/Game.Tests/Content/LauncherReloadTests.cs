/*
 * Plays one catalogue launcher's reload clip in its own engine and samples it at four moments
 * derived from the entry's cues. At each one it records the barrel's angle and the round's
 * distance from its rest place, and the checks follow once the clip has run out. Time runs on from
 * sample to sample without restarting the clip, so the moments must be listed in rising order.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Tests.Content;

/// <summary>The break-action launcher reloads as one: barrel tipped open on its hinge, a round slid into the chamber, barrel shut, on the reload's cues.</summary>
public class LauncherReloadTests
{
    /// <summary>
    /// Model and cues come from the same built-in entry, so retiming its reload moves the sampled
    /// moments with it.
    /// </summary>
    private static readonly WeaponEntry Entry = GameCatalogue.BuiltIn.Find("Thumper")!;
    private static ReloadCues Cues => Entry.Reload!;
    /// <summary>How far the barrel tips open, as the clip makes it.</summary>
    private const float OpenDegrees = 32f;

    [Fact]
    public void The_barrel_tips_open_after_the_latch_takes_the_round_and_is_shut_on_the_close()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        var node = engine.CreateNode("Gun");
        var rig = Entry.Model.Build(engine, node, Cues);
        var player = node.AddComponent<AnimationPlayer>();
        player.AddClip(rig.Reload);
        var barrel = rig.Find(GunParts.Barrel)!;
        var round = rig.Find(GunParts.Rocket)!;
        var (roundRest, modelRest) = (round.LocalPosition, rig.Model.LocalPosition);

        var seen = new Dictionary<string, (float Open, float RoundOut)>();
        float now = 0f;
        player.Play(rig.Reload.Name);
        foreach (var (name, t) in new[] { ("latched", Cues.OpenAt - 0.02f), ("open", Cues.OpenAt + 0.3f), ("loaded", Cues.LoadAt + 0.01f), ("shut", Cues.CloseAt + 0.01f) })
        {
            // Divides the gap since the last sample into equal frames of at most about 0.01 s, so
            // the last frame ends on t.
            int frames = (int)MathF.Ceiling((t - now) / 0.01f);
            engine.RunFrames(frames, (t - now) / frames);
            now = t;
            seen[name] = (Angle(barrel.LocalRotation), Vector3.Distance(round.LocalPosition, roundRest));
        }
        // One more second lets the clip finish, so that the model's position can be compared with
        // its rest.
        engine.RunFrames(100, 0.01);

        Assert.True(seen["latched"].Open < 1f, "shut until the latch");
        Assert.InRange(seen["open"].Open, OpenDegrees - 1, OpenDegrees + 1);
        Assert.True(seen["open"].RoundOut > 0.1f, "the fresh round comes from behind the open breech");
        // Both halves matter: the round must be within a millimetre of its place while the barrel
        // is still open.
        Assert.True(seen["loaded"].RoundOut < 1e-3f && seen["loaded"].Open > OpenDegrees - 1, "the round is in the chamber while the barrel is still open");
        Assert.True(seen["shut"].Open < 1f, "the barrel is shut on the close cue");
        Assert.Equal(modelRest, rig.Model.LocalPosition);
        engine.Shutdown();
    }

    /// <summary>
    /// The angle from the unrotated pose, so the barrel must rest at identity: a w of 0.9613 gives
    /// about 32 degrees. The absolute value treats a quaternion and its negative alike, and the
    /// clamp keeps rounding from producing NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1)) * 180 / MathF.PI;
}
