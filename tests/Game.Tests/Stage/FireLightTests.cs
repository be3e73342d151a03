/*
 * Runs a FireLight on a bare engine at 60 frames a second and samples the intensity it gives its
 * PointLight, first with time running and then with it stopped.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Effects;

namespace Recoil.Game.Tests.Stage;

public class FireLightTests
{
    [Fact]
    public void The_flame_light_wanders_within_its_range_in_game_time_and_holds_still_when_time_stops()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var node = engine.CreateNode("Glow");
        var light = node.AddComponent<PointLight>();
        var fire = node.AddComponent<FireLight>();
        fire.Light = light;
        fire.Intensity = 2f;

        var seen = new List<float>();
        for (int i = 0; i < 120; i++) { engine.RunFrame(1 / 60.0); seen.Add(light.Intensity); }
        // With an intensity of 2, samples must lie between 2 × Steadiness and 2 throughout the two
        // seconds.
        Assert.All(seen, v => Assert.InRange(v, 2f * fire.Steadiness - 1e-4f, 2f + 1e-4f));
        Assert.True(seen.Max() - seen.Min() > 0.2f, $"the light should flicker (it stayed within {seen.Min():0.00}..{seen.Max():0.00})");

        engine.Time.TimeScale = 0f;
        // One frame runs at zero scale before the reference value is read.
        engine.RunFrame(1 / 60.0);
        float stopped = light.Intensity;
        engine.RunFrames(30);
        Assert.Equal(stopped, light.Intensity);
    }
}
