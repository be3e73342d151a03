/*
 * Pushes pad buttons and stick values into a running engine's input and checks what the weapon,
 * menu and options screens make of them. Each test builds its own range or rig, and the buttons go
 * through Press, which also runs the frames a screen needs to answer. The steps inside a test
 * build on one another: focus, active scene and open help carry over from press to press, so their
 * order matters.
 */
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Flow;
using Recoil.Game.Options;
using Recoil.Game.Tests.Flow;
using Recoil.Game.Tests.Weapons;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.Tests.Options;

/// <summary>A gamepad's buttons pushed into the input layer as the host pushes them, heard by the screens.</summary>
public class GamepadMapTests
{
    /// <summary>
    /// Both events go in before a frame runs, so this is a tap and not a hold; two frames then pass
    /// before the caller looks at the result.
    /// </summary>
    private static void Press(Action<int> frames, InputState input, Key key)
    {
        input.Push(InputEvent.Press(key));
        input.Push(InputEvent.Release(key));
        frames(2);
    }

    [Fact]
    public void On_a_weapon_screen_the_trigger_fires_the_bumpers_switch_slow_motion_and_infinite_ammunition_and_Y_the_kick()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Engine.Input.Push(InputEvent.MoveTo(PistolRange.OpenSpot));
        // Ammunition and the infinite switch are read before the first press, because the checks
        // compare with the starting state and not with fixed values.
        int ammo = range.Pistol.currentammo;
        bool infinite = range.Pistol.infiniteAmmo;

        Press(range.Frames, range.Engine.Input, Key.GamepadRightTrigger);
        Assert.Equal(ammo - 1, range.Pistol.currentammo);
        Press(range.Frames, range.Engine.Input, Key.GamepadLeftBumper);
        Assert.True(range.Pistol.slowMoActive);
        Press(range.Frames, range.Engine.Input, Key.GamepadRightBumper);
        Assert.NotEqual(infinite, range.Pistol.infiniteAmmo);
        Press(range.Frames, range.Engine.Input, Key.GamepadY);
        Assert.False(range.Engine.Haptics.Enabled);
    }

    [Fact]
    public void In_the_menus_the_d_pad_moves_the_focus_A_presses_B_goes_back_Start_opens_the_options_and_Select_the_help()
    {
        using var rig = new MenuRig();
        rig.Open("Categories");
        void Pad(Key key) => Press(rig.Frames, rig.Engine.Input, key);
        Pad(Key.GamepadDown); // the first control in reading order: privacy, top right
        Assert.Equal("Privacy", rig.Engine.Ui.Events.CurrentSelection!.Node.Name);
        Pad(Key.GamepadDown);
        Pad(Key.GamepadLeft);
        Assert.Equal("Pistols", rig.Engine.Ui.Events.CurrentSelection!.Node.Name);
        Pad(Key.GamepadA);
        rig.RunUntilLeft("Categories");
        Assert.Equal("CategoryPistols", rig.Active);
        Pad(Key.GamepadB);
        Assert.Equal("Categories", rig.Active);

        Pad(Key.GamepadStart);
        Assert.Equal(OptionsScreen.SceneName, rig.Active);
        Pad(Key.GamepadSelect);
        Assert.True(HelpOverlay.Of(rig.Engine).Shown);
        // B closes only the help here; the options screen below must not take the same press as
        // its own way back.
        Pad(Key.GamepadB);
        Assert.False(HelpOverlay.Of(rig.Engine).Shown);
        Assert.Equal(OptionsScreen.SceneName, rig.Active);
    }

    [Fact]
    public void On_the_knife_screen_the_right_stick_turns_the_view_steadily()
    {
        using var rig = new MenuRig();
        rig.Open("Knife");
        var player = rig.Screen<playercontroller>();
        float yaw = player.Node.LocalEulerAngles.Y;
        rig.Engine.Input.LookStick = new System.Numerics.Vector2(1, 0);
        rig.Frames(30);
        float turned = player.Node.LocalEulerAngles.Y - yaw;
        // With the stick centred, another 30 frames may not move the view by more than 0.01
        // degrees, so turning has to stop with the stick.
        rig.Engine.Input.LookStick = System.Numerics.Vector2.Zero;
        rig.Frames(30);
        Assert.InRange(turned, 20f, 200f);
        Assert.Equal(turned, player.Node.LocalEulerAngles.Y - yaw, 0.01f);
    }
}
