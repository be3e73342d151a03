/*
 * Checks that playing a haptic preset shakes the main camera's view and that the request is
 * recorded. Setup makes an engine with one camera; the tests call Haptics.Play, run frames, and
 * read the camera's ViewOffset, which is zero when no kick is acting on it. LastPreset and
 * PlayCount follow the requests, while the offset follows the kick in progress, so the two can
 * differ. The offset is only looked at after a frame has run.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Haptics;
using Recoil.Engine.Rendering;
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Haptics;

public class HapticFeedbackTests
{
    private static (GameEngine Engine, Camera Camera) Setup()
    {
        var engine = TestEngine.Create();
        var camera = engine.CreateNode("Main Camera").AddComponent<Camera>();
        return (engine, camera);
    }

    [Fact]
    public void Played_presets_are_recorded()
    {
        var (engine, _) = Setup();
        Assert.Null(engine.Haptics.LastPreset);
        engine.Haptics.Play(HapticPreset.Heavy);
        engine.Haptics.Play(HapticPreset.Selection);
        Assert.Equal(HapticPreset.Selection, engine.Haptics.LastPreset);
        Assert.Equal(2, engine.Haptics.PlayCount);
    }

    /// <summary>
    /// The kick has to move and end while TimeScale is 0, so it cannot depend on scaled time. It is
    /// still visible after about 0.067 s and must be exactly zero after about 0.217 s.
    /// </summary>
    [Fact]
    public void Heavy_kicks_the_view_back_and_up_then_settles_in_real_time()
    {
        var (engine, camera) = Setup();
        engine.Time.TimeScale = 0f; // a paused game still feels the kick
        engine.Haptics.Play(HapticPreset.Heavy);
        engine.RunFrame(1.0 / 60);
        Assert.True(camera.ViewOffset.Z < 0f && camera.ViewOffset.Y > 0f, $"offset {camera.ViewOffset}");

        engine.RunFor(0.05);
        Assert.NotEqual(Vector3.Zero, camera.ViewOffset);
        engine.RunFor(0.15);
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
        Assert.False(engine.Haptics.IsKicking);
    }

    [Fact]
    public void Stronger_presets_kick_harder()
    {
        var (engine, camera) = Setup();
        var sizes = new List<float>();
        foreach (var preset in new[] { HapticPreset.Heavy, HapticPreset.Medium, HapticPreset.Light, HapticPreset.Selection })
        {
            engine.Haptics.Play(preset);
            engine.RunFrame(1.0 / 60);
            sizes.Add(camera.ViewOffset.Length());
            // Lets one kick die out before the next preset is played, or a strong kick still
            // running would distort the weaker one's size.
            engine.RunFor(0.3);
        }
        Assert.Equal(sizes.OrderByDescending(s => s), sizes);
        // Sorting alone would accept equal sizes, so the four must also differ from each other.
        Assert.Equal(4, sizes.Distinct().Count());
    }

    [Fact]
    public void A_weak_request_does_not_cut_short_a_strong_kick()
    {
        var (engine, camera) = Setup();
        engine.Haptics.Play(HapticPreset.Heavy);
        engine.RunFrame(1.0 / 60);
        float heavy = camera.ViewOffset.Length();
        engine.Haptics.Play(HapticPreset.Selection);
        engine.RunFrame(1.0 / 60);
        // The Heavy kick has faded a little by its second frame, so more than half its first size
        // shows it is still running. The record nevertheless moves on to Selection.
        Assert.True(camera.ViewOffset.Length() > heavy / 2);
        Assert.Equal(HapticPreset.Selection, engine.Haptics.LastPreset);
    }

    [Fact]
    public void Disabled_haptics_neither_kick_nor_record()
    {
        var (engine, camera) = Setup();
        engine.Haptics.Enabled = false;
        engine.Haptics.Play(HapticPreset.Heavy);
        engine.RunFrame(1.0 / 60);
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
        Assert.Equal(0, engine.Haptics.PlayCount);
        Assert.Null(engine.Haptics.LastPreset);
    }

    /// <summary>
    /// One frame after the switch is enough; the offset does not fade out as it would at the end of
    /// a normal kick.
    /// </summary>
    [Fact]
    public void Switching_off_mid_kick_returns_the_view_at_once()
    {
        var (engine, camera) = Setup();
        engine.Haptics.Play(HapticPreset.Heavy);
        engine.RunFrame(1.0 / 60);
        engine.Haptics.Enabled = false;
        engine.RunFrame(1.0 / 60);
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
    }

    [Fact]
    public void A_new_main_camera_takes_over_the_kick_and_the_old_one_is_reset()
    {
        var (engine, first) = Setup();
        engine.Haptics.Play(HapticPreset.Heavy);
        engine.RunFrame(1.0 / 60);
        var second = engine.CreateNode("Second").AddComponent<Camera>();
        // With the first camera inactive, the second one becomes the main camera while the Heavy
        // kick is still running. The old one must not be left with a shifted view.
        first.Node.SetActive(false);
        engine.RunFrame(1.0 / 60);
        Assert.Equal(Vector3.Zero, first.ViewOffset);
        Assert.NotEqual(Vector3.Zero, second.ViewOffset);
    }
}
