/*
 * Checks the melee ray on its own and through the attachment that triggers it, with the targets
 * and the firer of a KnifeRig. The first two tests call fireMelee directly, so the ray is cast at
 * once with no swing or delay. The last one sends "melee" to a separate gun node and follows the
 * attack through its delay to the hit.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.Tests.Weapons.Melee;

/// <summary>The melee ray and the melee attachment that casts it.</summary>
public class MeleeRayTests
{
    /// <summary>
    /// The near faces lie at 2.4 and 3.4, so the reach ends somewhere between them, beyond the
    /// range of 2 that drawing the knife sets on the firer.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, "flesh", "Blood Mark")]
    [InlineData(2.5f, false, "Untagged", "Melee Mark")] // static geometry: marked and damaged, nothing to push
    [InlineData(2.5f, true, "Metal", "Melee Mark")]
    [InlineData(3.5f, true, "flesh", null)] // out of reach: no push, no damage, no mark
    public void The_ray_pushes_damages_and_marks_what_it_reaches(float distance, bool body, string tag, string? mark)
    {
        using var r = new KnifeRig();
        var target = r.Target(distance, body, tag);
        r.Firer.fireMelee();

        var taker = target.GetComponent<DamageTaker>()!;
        // Damage and mark are checked before another frame runs: both happen inside the call.
        Assert.Equal(mark == null ? 0f : raycastfire.MeleeDamage, taker.Taken);
        var marks = target.Children;
        Assert.Equal(mark == null ? 0 : 1, marks.Count);
        if (mark != null)
        {
            Assert.Equal(mark, marks[0].Name);
            // On the face towards the firer, its up along the face's normal.
            Assert.Equal(distance - 0.1f, marks[0].Position.Z, 0.02f);
            // A dot product above 0.99 allows about 8 degrees of tilt.
            Assert.True(Vector3.Dot(marks[0].Up, -Vector3.UnitZ) > 0.99f);
        }
        // The push shows as speed only after physics has stepped, so it is checked last.
        r.Frames(3);
        if (body)
            Assert.Equal(mark != null, target.GetComponent<Rigidbody>()!.Velocity.Z > 1f);
    }

    [Fact]
    public void A_mark_rides_on_the_body_it_was_left_on()
    {
        using var r = new KnifeRig();
        var target = r.Target(2f);
        r.Firer.fireMelee();
        var mark = Assert.Single(target.Children);
        // The mark sits on the near face, not at the centre, so the distance to keep is measured
        // and not assumed to be zero.
        float apart = Vector3.Distance(mark.Position, target.Position);
        r.Seconds(0.5);
        Assert.True(target.Position.Z > 2.5f, "the push moves the body by physics");
        Assert.Equal(apart, Vector3.Distance(mark.Position, target.Position), 0.001f);
    }

    [Fact]
    public void The_attachment_attacks_on_melee_once_at_a_time_and_casts_the_ray_after_its_delay()
    {
        using var r = new KnifeRig();
        var target = r.Target(2f, body: false);
        var gun = r.Engine.CreateNode("Gun");
        gun.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("bash", 0.5f));
        // This clip is another object than the one on the player; the two share the name "bash".
        var attack = new meleeWeapon { rayfirer = r.Firer.Node, attackSound = r.Swing, attackAnims = [new AnimationClip("bash", 0.5f)] };
        attack.myAudioSource = gun.AddComponent<AudioSource>();
        gun.Add(attack);
        // One frame lets the attachment start before it gets a message.
        r.Frames(1);

        gun.SendMessage("melee");
        r.Frames(1);
        gun.SendMessage("melee"); // still attacking: ignored
        // Ends just short of the delay, and the next step just past it, to pin down when the ray
        // is cast.
        r.Seconds(attack.firedelay - 0.05);
        Assert.Equal(0, KnifeRig.Damaged(target));
        r.Seconds(0.1);
        Assert.Equal(1, KnifeRig.Damaged(target));
        // Long enough for a ray from the ignored second message to show, had it been queued.
        r.Seconds(1);
        Assert.Equal(1, KnifeRig.Damaged(target));
        Assert.Single(r.Played, c => c == r.Swing);
    }
}
