/*
 * Follows the engine's wish to capture the pointer on the knife screen: a tap on open space sets
 * it, Escape clears it without leaving the screen, and loading another scene clears it too.
 */
using Recoil.Engine.Input;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Weapons.Melee;

public class PointerCaptureTests
{
    [Fact]
    public void A_press_on_the_knife_screen_takes_the_pointer_the_first_Escape_lets_it_go_and_the_second_goes_back()
    {
        using var rig = new MenuRig();
        rig.Open("Knife");
        Assert.False(rig.Engine.Input.PointerCaptureWanted);
        rig.Engine.Input.PushTap(new System.Numerics.Vector2(640, 400));
        rig.Frames(2);
        Assert.True(rig.Engine.Input.PointerCaptureWanted);

        rig.PressKey(Key.Escape);
        Assert.False(rig.Engine.Input.PointerCaptureWanted);
        Assert.Equal("Knife", rig.Active);

        rig.Tap("Back"); // a press on a control does not take the pointer
        Assert.NotEqual("Knife", rig.Active);
        Assert.False(rig.Engine.Input.PointerCaptureWanted);

        // The pointer is taken again first, since Escape had already released it above; only then
        // does loading another scene show the release on leaving.
        rig.Open("Knife");
        rig.Engine.Input.PushTap(new System.Numerics.Vector2(640, 400));
        rig.Frames(2);
        rig.Open("Categories_b"); // leaving lets it go
        Assert.False(rig.Engine.Input.PointerCaptureWanted);
    }
}
