/*
 * Fires the pistol in a PistolRange and follows what one shot leaves behind: recoil animation,
 * impact effect and smoke. The opening must be settled before the tap, and the later checks run on
 * engine time counted from the frame of the shot.
 */
using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Game.Tests.Weapons;

public class ShotEffectsTests
{
    [Fact]
    public void A_shot_plays_the_recoil_puts_an_impact_effect_at_the_muzzle_for_1_5_s_and_puffs_smoke()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        var effects = new List<Node>();
        // A template that keeps each node it builds, so the test can count the effects and watch
        // their lifetime.
        pistol.ImpactEffect = new Template("Impact", e =>
        {
            var node = e.CreateNode("Impact");
            effects.Add(node);
            return node;
        });
        pistol.smokeAmount = 5;
        var smoke = pistol.mySmoke!;
        int smokeBefore = smoke.ParticleCount;

        range.Tap(PistolRange.OpenSpot);
        range.Frames(1);
        double shotAt = range.Engine.Time.TimeAsDouble;
        Assert.True(pistol.myanimation!.IsPlaying(pistol.fireAnim!.Name));
        var effect = Assert.Single(effects);
        Assert.True(Vector3.Distance(pistol.newMuzzleTransform!.Position, effect.Position) < 1e-5f);
        Assert.True(Quaternion.Dot(pistol.newMuzzleTransform.Rotation, effect.Rotation) > 0.9999f);
        Assert.Equal(smokeBefore, smoke.ParticleCount);

        range.RunFor(0.04); // the smoke comes with the end of the flash
        Assert.Equal(smokeBefore + 5, smoke.ParticleCount);

        while (range.Engine.Time.TimeAsDouble < shotAt + 1.5 - 1.0 / 60) range.Frames(1);
        // The loop above stops within the last frame before 1.5 s, so the effect must still exist
        // here and be gone two frames later.
        Assert.False(effect.IsDestroyed);
        range.Frames(2);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Without_smoke_set_a_shot_emits_none()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Pistol.emitSmoke = false;
        int before = range.Pistol.mySmoke!.ParticleCount;
        range.Shoot();
        range.Frames(2);
        // Older particles may expire meanwhile, so the count can fall; it just must not rise.
        Assert.True(range.Pistol.mySmoke.ParticleCount <= before);
    }
}
