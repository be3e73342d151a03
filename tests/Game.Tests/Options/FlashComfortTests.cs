/*
 * Checks what the reduced flashing setting does to single flashes, to explosions and to the
 * flamethrower's glow. The tests drive a bare engine with frames of chosen length, as the pace of
 * flashes depends on time passed. FlashComfort.Of gives the engine's own setting, which the
 * effects built on that engine follow, so each test sets it there rather than on the effect.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Effects;

namespace Recoil.Game.Tests.Options;

public class FlashComfortTests
{
    /// <summary>Flashes asked for every 0.09 s of real time: all at full strength normally; reduced, one in five shows, dimmed.</summary>
    [Theory]
    [InlineData(false, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f })]
    [InlineData(true, new[] { 0.35f, 0f, 0f, 0f, 0f, 0.35f, 0f, 0f, 0f, 0f, 0.35f })]
    public void Reduced_flashing_dims_a_flash_and_keeps_them_under_three_a_second(bool reduced, float[] expected)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        engine.RunFrames(1, 0.09);
        var comfort = FlashComfort.Of(engine);
        comfort.Reduced = reduced;
        var admitted = new List<float>();
        // A result of 0 means the flash is not shown. Reduced, four gaps of 0.09 s (0.36 s) are
        // still too soon and the fifth (0.45 s) lets one through, a little over two a second.
        for (int i = 0; i < expected.Length; i++)
        {
            admitted.Add(comfort.Admit());
            engine.RunFrames(1, 0.09);
        }
        Assert.Equal(expected, admitted);
    }
}

public class EffectComfortTests
{
    private static Node Blast(GameEngine engine)
    {
        var node = engine.CreateNode("Explosion");
        ExplosionEffect.Build(node, 0.25f);
        return node;
    }

    private static ParticleSystem Layer(Node blast, string name) => blast.FindDeep(name)!.GetComponent<ParticleSystem>()!;

    /// <summary>Reduced, two blasts 0.1 s apart: the first flashes dimmed, the second shows its fire but no flash; the fire's colour is dimmed and the smoke's kept.</summary>
    [Theory]
    [InlineData(false, 6, 6, 1f)]
    [InlineData(true, 6, 0, FlashComfort.Dimmed)]
    public void A_blast_keeps_to_the_flash_pace_and_dims_its_bright_layers(bool reduced, int firstFlash, int secondFlash, float fireShare)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        engine.RunFrames(1, 1.0);
        FlashComfort.Of(engine).Reduced = reduced;
        var first = Blast(engine);
        // Long enough for the blast to put out its particles, short enough that they hardly age
        // before being counted.
        engine.RunFrames(1, 0.001);
        Assert.Equal(firstFlash, Layer(first, "Flash").ParticleCount);
        engine.RunFrames(1, 0.1);
        var second = Blast(engine);
        engine.RunFrames(1, 0.001);

        Assert.Equal(secondFlash, Layer(second, "Flash").ParticleCount);
        // The fire's particle count is the same in both rows: only the flash is withheld, so a
        // second blast is never invisible.
        Assert.Equal(26, Layer(second, "Fire").ParticleCount);
        // Full alpha is 0.55, multiplied by 1 or by the dimmed share; the smoke below keeps its
        // 0.85 either way.
        Assert.Equal(0.55f * fireShare, Layer(second, "Fire").ColorOverLife.Start.A, 0.001f);
        Assert.Equal(0.85f, Layer(second, "Smoke").ColorOverLife.Start.A, 0.001f);
    }

    [Fact]
    public void The_flames_glow_burns_steady_and_dimmed_while_flashing_is_reduced_and_flickers_again_after()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var muzzle = engine.CreateNode("Muzzle");
        var jet = FlameEffects.Jet(muzzle);
        var glow = FlameEffects.Glow(muzzle);
        glow.SetActive(true);
        var light = glow.GetComponent<PointLight>()!;
        var core = glow.FindDeep("Hot")!.GetComponent<BillboardRenderer>()!;
        var body = jet.FindDeep("Body")!.GetComponent<ParticleSystem>()!;
        // Taken before flashing is reduced, as the measure for both the dimmed and the restored
        // alpha.
        float fullBody = body.ColorOverLife.Start.A;

        // Switched after the glow is lit, so effects already burning must take up the change while
        // frames run.
        FlashComfort.Of(engine).Reduced = true;
        // A set keeps each distinct brightness once: a steady light leaves a single value after
        // twenty frames, a flickering one leaves many.
        var lit = new HashSet<float>();
        for (int i = 0; i < 20; i++) { engine.RunFrames(1, 1 / 60.0); lit.Add(light.Intensity); }
        Assert.Equal([0.4f * FlashComfort.Dimmed], lit);
        Assert.Equal(0.9f * FlashComfort.Dimmed, core.Color.A, 0.001f);
        Assert.Equal(fullBody * FlashComfort.Dimmed, body.ColorOverLife.Start.A, 0.001f);

        FlashComfort.Of(engine).Reduced = false;
        lit.Clear();
        for (int i = 0; i < 20; i++) { engine.RunFrames(1, 1 / 60.0); lit.Add(light.Intensity); }
        Assert.True(lit.Count > 5);
        // Must equal the first reading exactly, so dimming that built up from frame to frame would
        // show here.
        Assert.Equal(fullBody, body.ColorOverLife.Start.A);
    }
}
