/*
 * Feeds accelerometer readings to shake detectors frame by frame and checks when a shake counts
 * and which weapon it reloads. AcceptedShakes serves the timing and threshold tests with a
 * detector that has no weapon; the later tests connect guns and look at their reload sound or
 * state. Some guns also listen for shakes themselves, so those tests put that threshold out of
 * reach to leave the connected detector as the cause of a reload.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class ShakeDetectorTests
{
    /// <summary>Unscaled times at which a detector with no weapon accepted a shake, shaking every frame.</summary>
    private static List<float> AcceptedShakes(float timeScale, Vector3 reading, double seconds, double frameSeconds = 1.0 / 60)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 1);
        try
        {
            var detector = engine.CreateNode("Shake").AddComponent<ShakeDetector>();
            detector.ShakeDetectionThreshold = 2f;
            detector.MinShakeInterval = 1f;
            engine.Time.TimeScale = timeScale;
            var accepted = new List<float>();
            int frames = (int)Math.Round(seconds / frameSeconds);
            for (int i = 0; i < frames; i++)
            {
                // timeSinceLastShake holds the moment of the last accepted shake, not an elapsed
                // time, as the equality with UnscaledTime below shows. A change across one frame
                // is therefore the sign of an acceptance.
                float before = detector.timeSinceLastShake;
                engine.Input.Push(InputEvent.Accelerate(reading));
                engine.RunFrame(frameSeconds);
                if (detector.timeSinceLastShake != before)
                {
                    Assert.Equal(engine.Time.UnscaledTime, detector.timeSinceLastShake);
                    accepted.Add(detector.timeSinceLastShake);
                }
            }
            return accepted;
        }
        finally { engine.Shutdown(); }
    }

    [Theory]
    [InlineData(1f, 1.0 / 60)]
    [InlineData(0.25f, 1.0 / 60)] // slow motion does not stretch the interval
    [InlineData(1f, 0.2)] // frames longer than the clock's cap count as the capped time
    public void Continuous_shaking_is_accepted_once_per_interval_of_unscaled_time(float timeScale, double frameSeconds)
    {
        // With frames of 0.2 s the clock advances only 0.1 s each, so the run is doubled to 7 s:
        // 35 frames that again add up to 3.5 s of unscaled time, room for three shakes.
        float unscaledFrame = (float)Math.Min(frameSeconds, 0.1);
        var accepted = AcceptedShakes(timeScale, new Vector3(2.5f, 1.5f, -1f), 3.5 * frameSeconds / unscaledFrame, frameSeconds);
        Assert.Equal(3, accepted.Count);
        // Shakes are due at 1, 2 and 3 s, each at most one and a half frames late. The allowance
        // doesn't grow with i, so lateness must not build up.
        for (int i = 0; i < 3; i++) Assert.InRange(accepted[i], i + 1f - 1e-4f, i + 1f + 1.5f * unscaledFrame);
    }

    [Fact]
    public void A_reading_just_below_the_threshold_is_no_shake_and_one_at_it_is()
    {
        // 1.5 s has room for one interval only, so a reading that counts is accepted exactly once.
        Assert.Empty(AcceptedShakes(1f, new Vector3(0, 1.99f, 0), 1.5));
        Assert.Single(AcceptedShakes(1f, new Vector3(0, 2f, 0), 1.5));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)] // a pistol reference that is no longer alive is passed over
    public void A_shake_reloads_the_automatic_gun_it_is_connected_to(bool deadPistolFirst, int reloads)
    {
        using var range = new AutomaticRange();
        range.Gun.sqrShakeDetectionThreshold = float.MaxValue; // only the detector hears the shake
        var detector = range.Engine.CreateNode("Shake").AddComponent<ShakeDetector>();
        detector.ShakeDetectionThreshold = 2f;
        detector.MinShakeInterval = 1f;
        detector.genericShooterScript = range.Gun;
        if (deadPistolFirst)
        {
            var pistol = range.Engine.CreateNode("Old pistol").AddComponent<PistolScript2>();
            detector.PistolScript2 = pistol;
            // The detector still holds a non-null reference to the destroyed pistol, so a null
            // check alone would not get it past the pistol to the gun.
            range.Engine.Destroy(pistol.Node);
        }
        range.Frames(1);
        range.RunFor(1.1);
        for (int i = 0; i < 20; i++)
        {
            range.Engine.Input.Push(InputEvent.Accelerate(new Vector3(0, 2.5f, 0)));
            range.Frames(1);
        }
        Assert.Equal(reloads, range.Sounds.Count(s => s.Clip == range.Gun.reloadSound));
    }

    [Theory]
    [InlineData("pistol,minigun", "pistol")]
    [InlineData("minigun", "minigun")]
    [InlineData("destroyed pistol,minigun", "minigun")]
    [InlineData("flamethrower,minigun", "none")] // the flamethrower takes the shake and does nothing with it
    [InlineData("pistol,flamethrower,minigun", "pistol")]
    public void A_shake_reloads_the_first_weapon_set_and_alive_in_the_detector_order(string connected, string reloaded)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 1);
        try
        {
            // Both screens in one scene, each with its own shake check out of reach.
            engine.Scenes.Catalogue.Add("both", e =>
            {
                foreach (var weapon in new[] { "9MMwArms", "Minigun", "Flamethrower" }.Select(n => GameCatalogue.BuiltIn.Find(n)!)) weapon.Kind.Build(e, weapon);
            });
            engine.Scenes.Load("both");
            engine.RunFrames(2);
            var pistol = engine.FindFirst<PistolScript2>()!;
            var minigun = engine.FindFirst<Minigun2>()!;
            var flame = engine.FindFirst<flamethrower>()!;
            minigun.sqrShakeDetectionThreshold = float.MaxValue;
            // The detectors built with the screens would answer the shake too. The list is copied
            // first, so the search isn't still being enumerated while its results are destroyed.
            foreach (var own in engine.FindAll<ShakeDetector>().ToList()) engine.Destroy(own);
            // Runs longer than the pistol's reload clip, so a reload begun on opening is over and
            // can't pass for one caused by the shake.
            engine.RunFor(pistol.reloadAnim!.Length + 0.2);

            var detector = engine.CreateNode("Shake").AddComponent<ShakeDetector>();
            detector.ShakeDetectionThreshold = 2f;
            // Contains also matches "destroyed pistol", and that case needs it: the reference is
            // set here and the pistol destroyed below, which leaves a dead entry ahead of the
            // minigun.
            if (connected.Contains("pistol")) detector.PistolScript2 = pistol;
            if (connected.Contains("minigun")) detector.minigunScript = minigun;
            if (connected.Contains("flamethrower")) detector.flamethrowerScript = flame;
            if (connected.Contains("destroyed pistol")) engine.Destroy(pistol);
            engine.RunFrames(1);
            engine.Input.Push(InputEvent.Accelerate(new Vector3(0, 3, 0)));
            engine.RunFrames(3);

            // IsDestroyed comes first so that a destroyed pistol isn't asked for its reload state.
            // In the "none" case both weapons must stay idle.
            Assert.Equal(reloaded == "pistol", !pistol.IsDestroyed && pistol.ReloadPlaying);
            Assert.Equal(reloaded == "minigun", minigun.ReloadPlaying);
            Assert.False(flame.isreloading);
        }
        finally { engine.Shutdown(); }
    }
}
