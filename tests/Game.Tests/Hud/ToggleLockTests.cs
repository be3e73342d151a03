/*
 * Opens a weapon's screen, starts its reload and follows the slow-motion toggle from free to
 * locked and back. The caption and tint are read before the reload, because the last asserts
 * compare against them to show that nothing of the lock is left.
 */
using Recoil.Engine.UI;
using Recoil.Game.Hud;
using Recoil.Game.Tests.Flow;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Hud;

/// <summary>The slow-motion switch during a reload: plainly locked, counting down how long, then itself again.</summary>
public sealed class ToggleLockTests
{
    [Theory]
    [InlineData("9MMwArms", "DoReload")]
    [InlineData("AK47", "DoReload")]
    [InlineData("Minigun", "DoReload")]
    [InlineData("RocketLauncher", "reload")]
    [InlineData("Flamethrower", "reload")]
    public void During_a_reload_the_switch_reads_locked_with_the_time_left_and_comes_back_after(string scene, string reload)
    {
        using var rig = new MenuRig();
        rig.Open(scene);
        rig.Frames(240);   // past any opening reload
        var screen = rig.Engine.FindAll<IWeaponScreen>().Single();
        var toggle = screen.SlowMotionToggle!;
        var look = toggle.Node.GetComponent<ToggleLock>()!;
        var caption = look.caption!;
        string own = caption.Text;
        var plate = (UiImage)toggle.TargetGraphic!;
        var freeTint = plate.StateTint;
        Assert.True(toggle.Interactable);

        // Reflection finds the reload by name, since the screens don't share one name for it; with
        // a wrong name GetMethod returns null and the test fails here.
        screen.GetType().GetMethod(reload)!.Invoke(screen, null);
        rig.Frames(3);
        Assert.False(toggle.Interactable);
        Assert.Equal(ToggleLock.LockedTint, plate.StateTint);
        Assert.NotEqual(toggle.Tints.Hover, plate.StateTint);
        Assert.Matches(@"^Reload \d+\.\d s$", caption.Text);
        Assert.True(look.bar!.Node.ActiveSelf);
        float first = look.SecondsLeft;
        Assert.True(first > 0.2f, $"{first} s left just after the reload began");

        rig.Frames(12);
        Assert.InRange(look.SecondsLeft, first - 0.2f - 0.01f, first - 0.2f + 0.01f);   // twelve frames of 1/60 s in real time

        // Waits at most 600 frames, ten seconds at 1/60 s, so a lock that never opens fails below
        // instead of hanging. One more frame runs before the caption, tint and bar are read.
        for (int i = 0; i < 600 && !toggle.Interactable; i++) rig.Frames(1);
        rig.Frames(1);
        Assert.True(toggle.Interactable);
        Assert.True(look.SecondsLeft == 0f);
        Assert.Equal(own, caption.Text);
        Assert.Equal(freeTint, plate.StateTint);
        Assert.False(look.bar.Node.ActiveSelf);
    }
}
