using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.Tests.Weapons.Melee;

/// <summary>The knife frame by frame: drawing, swings and their delayed rays, grip changes, grenades and the running pose.</summary>
public class KnifeTests
{
    [Fact]
    public void Drawing_it_readies_the_firer_and_the_selector_once_and_shows_no_ammunition()
    {
        using var r = new KnifeRig();
        Assert.Equal((0.02f, 2f, 500f, 50f, 1), (r.Firer.inaccuracy, r.Firer.range, r.Firer.force, r.Firer.damage, r.Firer.projectilecount));
        Assert.Equal([-1], r.Selector.WeaponsAmmo);
        Assert.False(r.Selector.AIM!.ActiveSelf);
        Assert.True(r.Animation.IsPlaying("readyA"));
        Assert.Contains(r.Ready, r.Played);

        // Brought back out by the selector: drawn again, but the ammunition list is set up only once.
        r.Selector.currentammo = 7;
        r.Knife.Node.SendMessage("doNormal");
        r.Frames(1);
        Assert.Equal([-1], r.Selector.WeaponsAmmo);
        Assert.Equal(0, r.Selector.currentammo);
        Assert.True(r.Knife.isA);
    }

    [Fact]
    public void Holding_fire_swings_again_as_each_swing_ends_and_every_swing_casts_its_own_ray_after_its_delay()
    {
        using var r = new KnifeRig();
        var target = r.Target(1.5f, body: false); // a pushed body would fly off after the first ray
        r.Seconds(0.4); // the draw ends
        r.Press(Key.PointerPrimary);
        r.Frames(1);
        Assert.True(r.Animation.IsPlaying("swingA"));
        r.Seconds(knife.MeleeDelay - 0.05);
        Assert.Equal(0, KnifeRig.Damaged(target));
        r.Seconds(0.1);
        Assert.Equal(1, KnifeRig.Damaged(target));
        // Swings of 0.2 s back to back for another second: about five more, each with its ray.
        r.Seconds(1.0);
        r.Release(Key.PointerPrimary);
        r.Seconds(0.5);
        int swings = r.Played.Count(c => c == r.Swing);
        Assert.InRange(swings, 6, 7);
        Assert.Equal(swings, KnifeRig.Damaged(target));
    }

    [Fact]
    public void A_grip_change_waits_for_the_swing_to_end_and_the_swing_still_casts_its_ray_in_the_new_grip()
    {
        using var r = new KnifeRig();
        var target = r.Target(1.5f, body: false); // a pushed body would fly off after the first ray
        r.Seconds(0.4);
        r.Press(Key.PointerPrimary);
        r.Frames(1);
        r.Release(Key.PointerPrimary);
        r.Press(Key.PointerSecondary); // aim held through the swing
        r.Seconds(0.1);
        Assert.True(r.Knife.isA, "no change while the swing plays");
        r.Seconds(KnifeRig.SwingLength - 0.05);
        Assert.False(r.Knife.isA);
        Assert.True(r.Animation.IsPlaying("toB"));
        Assert.Equal(0, KnifeRig.Damaged(target));
        r.Release(Key.PointerSecondary);
        r.Seconds(0.1);
        Assert.Equal(1, KnifeRig.Damaged(target));

        // A swing in grip B plays its own clips; a second aim goes back to A.
        r.Seconds(KnifeRig.SwitchLength);
        r.Press(Key.PointerPrimary);
        r.Frames(1);
        r.Release(Key.PointerPrimary);
        Assert.True(r.Animation.IsPlaying("swingB"));
        r.Seconds(0.3);
        r.Press(Key.PointerSecondary);
        r.Frames(1);
        Assert.True(r.Knife.isA);
        Assert.True(r.Animation.IsPlaying("toA"));
        r.Release(Key.PointerSecondary);
        // Put away in the grip it is in.
        r.Seconds(0.5);
        r.Knife.Node.SendMessage("doRetract");
        Assert.True(r.Animation.IsPlaying("hideA"));
    }

    [Theory]
    [InlineData(0, 5.0, false)] // no grenades left
    [InlineData(3, 0.5, false)] // the last throw is under a second old
    [InlineData(3, 1.5, true)]
    public void A_grenade_needs_one_left_and_a_second_since_the_last_throw(int grenades, double sinceLast, bool thrown)
    {
        using var r = new KnifeRig();
        r.Seconds(2);
        r.Selector.grenade = grenades;
        // Level time began when the knife was made, a frame before the rig's first frame ran.
        r.Selector.lastGrenade = r.Engine.Time.Time - (float)sinceLast;
        r.Press(Key.G);
        r.Frames(1);
        Assert.Equal(thrown, r.Knife.retract);
        Assert.Equal(thrown, r.Thrower.ActiveSelf);
    }

    [Fact]
    public void A_throw_pulls_the_knife_back_for_the_length_of_the_throw_and_then_lets_it_return()
    {
        using var r = new KnifeRig();
        r.Seconds(0.4);
        r.Selector.grenade = 1;
        var start = r.Knife.Node.LocalPosition;
        r.Press(Key.G);
        r.Seconds(0.25);
        r.Release(Key.G);
        Assert.True(r.Knife.retract);
        Assert.True(r.Knife.Node.LocalPosition.Y < start.Y - 0.2f, "pulled back twice as fast as it walks");
        r.Seconds(KnifeRig.ThrowLength);
        Assert.False(r.Knife.retract);
        Assert.False(r.Thrower.ActiveSelf);
        r.Seconds(1);
        Assert.Equal(Vector3.Zero, r.Knife.Node.LocalPosition);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // walking
    [InlineData(false, true, false)] // standing with the run key held
    public void The_player_runs_only_moving_with_the_run_key_and_the_knife_sways_into_its_running_pose(bool walk, bool shift, bool runs)
    {
        using var r = new KnifeRig();
        if (walk) r.Press(Key.W);
        if (shift) r.Press(Key.LeftShift);
        r.Seconds(1);
        Assert.Equal(runs, r.Player.running);
        var pose = r.Knife.Node;
        Assert.Equal(runs ? r.Knife.runposition : Vector3.Zero, pose.LocalPosition);
        Assert.Equal(runs ? 20f : 0f, pose.LocalEulerAngles.X, 0.5f);
        // Faster at a run than at a walk, along its own forward axis.
        Assert.Equal(runs ? 4.5f : walk ? 2.2f : 0f, r.Player.Node.Position.Z, 0.1f);
    }

    [Fact]
    public void Fields_of_view_ease_towards_their_normal_values()
    {
        using var r = new KnifeRig();
        r.Seconds(3);
        Assert.Equal(65f, r.Engine.Rendering.MainCamera!.FieldOfView, 0.5f);
        Assert.Equal(32f, r.Knife.weaponcamera!.FieldOfView, 0.5f);
    }
}
