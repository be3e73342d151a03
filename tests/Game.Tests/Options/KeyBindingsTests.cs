/*
 * Gives actions an extra key beside their own and checks which keys are refused, how a binding is
 * stored and read back, and how the options screen captures one. The first two tests work on the
 * Bindings of PlayerOptions directly, the last through the screen's buttons and labels. Refusals
 * are compared as whole sentences, so a change of wording in the bindings must be matched here.
 */
using Recoil.Engine.Input;
using Recoil.Game.Flow;
using Recoil.Game.Options;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Options;

public class KeyBindingsTests
{
    /// <summary>
    /// Single throws when the name is missing or found twice, so a misspelt action fails at once
    /// instead of testing nothing.
    /// </summary>
    private static ControlAction Action(string name) => ControlAction.All.Single(a => a.Name == name);

    [Theory]
    [InlineData("SlowMotion", Key.K, null)]
    [InlineData("SlowMotion", Key.S, "S is already Slow motion's own key")]
    [InlineData("SlowMotion", Key.I, "I is Infinite ammo's own key")]
    [InlineData("SlowMotion", Key.GamepadX, "Pad X already does something else")]
    [InlineData("Fire", Key.PointerSecondary, "Right click is Aim's own key")]
    [InlineData("Fire", Key.J, "J is already Back's extra key")]
    public void A_key_that_already_does_something_is_refused_plainly(string action, Key key, string? refusal)
    {
        using var rig = new MenuRig();
        rig.Open("Categories_b");
        var bindings = PlayerOptions.Of(rig.Engine).Bindings;
        // Back takes J first in every row, so that the last row meets a key held as an extra one,
        // while the others meet own keys, a pad button or a free key.
        Assert.True(bindings.TryBind(Action("Back"), Key.J, out _));
        Assert.Equal(refusal == null, bindings.TryBind(Action(action), key, out string? said));
        Assert.Equal(refusal, said);
    }

    [Fact]
    public void An_extra_key_does_the_actions_work_is_kept_and_a_bad_stored_one_is_dropped_with_a_line()
    {
        using var rig = new MenuRig();
        rig.Open("Revolver");
        Assert.True(PlayerOptions.Of(rig.Engine).Bindings.TryBind(Action("InfiniteAmmo"), Key.K, out _));
        // The toggle is compared with its own earlier state, so the test does not depend on
        // whether infinite ammunition starts on or off.
        var infinite = rig.Engine.FindNode("InfiniteAmmo")!.GetComponent<Engine.UI.Toggle>()!;
        bool before = infinite.IsOn;
        rig.PressKey(Key.K);
        Assert.NotEqual(before, infinite.IsOn);
        Assert.Equal("K", rig.Reopened().GetString("Options.Bind.InfiniteAmmo"));

        // A second rig gets its stored bindings before a screen opens, so they are there when the
        // bindings are read.
        using var again = new MenuRig();
        again.Engine.Store.SetString("Options.Bind.SlowMotion", "K");
        again.Engine.Store.SetString("Options.Bind.Aim", "Banana");
        again.Engine.Store.SetString("Options.Bind.Kick", "S");
        again.Open("Categories_b");
        var read = PlayerOptions.Of(again.Engine).Bindings;
        // K is free and survives. Banana names no key, and S is a key but belongs to Slow motion,
        // so a stored value has to pass the same conflict rule as a new one; both dropped bindings
        // read as null.
        Assert.Equal(Key.K, read.ExtraKey(Action("SlowMotion")));
        Assert.Null(read.ExtraKey(Action("Aim")));
        Assert.Null(read.ExtraKey(Action("Kick")));
        Assert.Contains(again.Engine.Log.Entries, e => e.Text == "\"Options.Bind.Aim\" 'Banana' is no key; Aim keeps its own key alone");
        Assert.Contains(again.Engine.Log.Entries, e => e.Text == "\"Options.Bind.Kick\" S is Slow motion's own key; Shot kick keeps its own key alone");
    }

    [Fact]
    public void On_the_options_screen_a_binding_button_takes_the_next_key_and_says_what_it_did()
    {
        using var rig = new MenuRig();
        rig.Open(OptionsScreen.SceneName);
        rig.Tap("BindGrenade");
        rig.PressKey(Key.I);
        var screen = rig.Screen<OptionsScreen>();
        Assert.Equal("Refused: I is Infinite ammo's own key", screen.bindingStatus!.Text);
        rig.Tap("BindGrenade");
        rig.PressKey(Key.Escape); // cancels, and does not leave the screen
        Assert.Equal(OptionsScreen.SceneName, rig.Active);
        // Each attempt starts with its own tap, since the Escape before it ended the capture
        // without binding anything.
        rig.Tap("BindGrenade");
        rig.PressKey(Key.T);
        Assert.Equal("Grenade: G, T", screen.bindingLabels[Action("Grenade")].Text);
        Assert.Equal("T now also does Grenade", screen.bindingStatus.Text);
    }
}
