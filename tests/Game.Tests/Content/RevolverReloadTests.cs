/*
 * Holds the revolver's reload to one set of cue times, taken from its catalogue entry, in three
 * separate checks: the clip and animation the loaded scene's pistol carries, the onsets and levels
 * in the reload sound, and the pose of the built model as its animation plays. The sound check
 * needs no engine; the other two each create their own and shut it down as their last step. The
 * shared entry and cues are only read, so the tests can run in any order.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Tests.Content.Sounds;

namespace Recoil.Game.Tests.Content;

/// <summary>The revolver reloads as a revolver: cylinder out, ejector, empties falling, fresh rounds, cylinder shut, heard and seen on the same cues.</summary>
public class RevolverReloadTests
{
    private static readonly WeaponEntry Entry = GameCatalogue.BuiltIn.Find("Revolver")!;
    private static ReloadCues Cues => Entry.Reload!;
    /// <summary>How far the crane swings out, and the ejector's stroke, as the clip makes them.</summary>
    private const float SwingDegrees = 100f, EjectorStroke = 0.006f;

    [Fact]
    public void The_revolver_scene_plays_its_own_cylinder_reload()
    {
        Assert.Equal(ReloadAction.Cylinder, Cues.Action);
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        GameSetup.Configure(engine);
        engine.Scenes.Load("Revolver");
        var pistol = engine.FindFirst<Recoil.Game.Weapons.PistolScript2>()!;
        // Compares references, so it holds only while the library hands back one clip instance for
        // the same cues and handling.
        Assert.Same(SoundLibrary.Reload(Cues, Entry.Shot.Handling), pistol.reloadSound);
        Assert.NotSame(SoundLibrary.Reload(ReloadCues.Pistol, Entry.Shot.Handling), pistol.reloadSound);
        Assert.Equal(Cues.Length, pistol.reloadAnim!.Length);
        engine.Shutdown();
    }

    [Fact]
    public void The_sound_lands_each_step_on_its_cue_and_the_empties_fall_between_ejector_and_loader()
    {
        var clip = SoundLibrary.Reload(Cues, Entry.Shot.Handling);
        var onsets = SoundMeasures.Onsets(clip);

        Assert.Equal(Cues.Length, clip.LengthSeconds, 2);
        Assert.All(new[] { Cues.OpenAt, Cues.EjectAt, Cues.LoadAt, Cues.CloseAt }, t => Assert.Contains(onsets, o => Math.Abs(o - t) < 0.01f));
        // The 0.1 s margins keep the ejector's and the loader's own contacts out of the count.
        int landings = onsets.Count(o => o > Cues.EjectAt + 0.1f && o < Cues.LoadAt - 0.1f);
        Assert.True(landings >= 4, $"only {landings} empties heard landing: onsets at {string.Join(", ", onsets)}");
        // Peak of the 20 ms that start at the cue (a fiftieth of the sample rate); a cue nearer
        // the clip's end than that would make the slice throw.
        float Level(float t) => Recoil.Engine.Content.Synth.Mixing.Peak(clip.Samples.Slice((int)(t * clip.SampleRate), clip.SampleRate / 50));
        Assert.True(Level(Cues.CloseAt) > Level(Cues.OpenAt) && Level(Cues.CloseAt) > Level(Cues.LoadAt), "the cylinder shutting is the loudest contact");
    }

    [Fact]
    public void The_clip_opens_ejects_loads_and_closes_on_the_same_cues()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        var node = engine.CreateNode("Gun");
        var rig = GunModels.Revolver.Build(engine, node, Cues);
        var player = node.AddComponent<AnimationPlayer>();
        player.AddClip(rig.Reload);
        var crane = rig.Find(GunParts.Crane)!;
        var heads = node.FindDeep("CaseHeads")!;
        var headsRest = heads.LocalPosition;

        var (craneAt, headsAt, shown) = (new Dictionary<float, float>(), new Dictionary<float, float>(), new Dictionary<float, bool>());
        // Must ascend without repeats: the loop plays forward by the gap between neighbours, and a
        // zero gap would give zero frames and a NaN step.
        float[] times = { Cues.EjectAt - 0.02f, Cues.EjectAt + 0.05f, Cues.EjectAt + 0.2f, Cues.LoadAt + 0.01f, Cues.CloseAt + 0.01f };
        player.Play(rig.Reload.Name);
        float now = 0f;
        foreach (float t in times)
        {
            // Rounding up keeps each step at 0.01 s or less while the steps still sum to the gap:
            // 0.025 s becomes 3 frames of about 0.0083 s.
            int frames = (int)MathF.Ceiling((t - now) / 0.01f);
            engine.RunFrames(frames, (t - now) / frames);
            now = t;
            craneAt[t] = Angle(crane.LocalRotation);
            // Travel towards negative Z counts as positive, measured from the position read before
            // playback began.
            headsAt[t] = headsRest.Z - heads.LocalPosition.Z;
            shown[t] = heads.ActiveSelf;
        }

        Assert.InRange(craneAt[times[0]], SwingDegrees - 1, SwingDegrees + 1);
        Assert.True(headsAt[times[0]] < 1e-4f && shown[times[0]], "the empties sit in their chambers until the ejector");
        Assert.True(headsAt[times[1]] > 0.8f * EjectorStroke && shown[times[1]], "the ejector pushes the empties out");
        Assert.False(shown[times[2]], "the empties have fallen away");
        Assert.True(shown[times[3]] && headsAt[times[3]] < 1e-4f, "fresh rounds sit in the chambers");
        Assert.True(craneAt[times[4]] < 1f, "the cylinder is shut on the last contact");
        engine.Shutdown();
    }

    /// <summary>
    /// W is the cosine of half the angle, so 0.643 gives about 100 degrees. The absolute value
    /// treats q and -q as the one rotation they are, and the clamp keeps rounding above 1 from
    /// yielding NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1)) * 180 / MathF.PI;
}
