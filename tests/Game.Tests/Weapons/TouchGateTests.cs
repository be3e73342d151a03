using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Each half of the gate on its own: a tap over a control, and a tap while a control is selected.</summary>
public class TouchGateTests
{
    /// <summary>Takes the selection for a control early in the frame of a press, before the weapon looks at it.</summary>
    [ExecutionOrder(-1000)]
    private sealed class SelectsOnPress : Behaviour
    {
        public Selectable? Target;
        protected override void OnFrame()
        {
            if (Engine.Input.PointerPressedThisFrame) Engine.Ui.Events.SetSelection(Target);
        }
    }

    [Fact]
    public void A_tap_over_a_plain_graphic_fires_nothing()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        // A picture that catches the pointer but is no button: nothing gets selected.
        var plate = new Node(range.Engine, "Plate", range.Engine.FindFirst<Canvas>()!.Node);
        var rect = UiRect.Of(plate);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 200);
        plate.AddComponent<UiImage>();

        range.Shoot();
        Assert.Null(range.Engine.Ui.Events.CurrentSelection);
        Assert.Equal(0, range.Pistol.timesPressed);
        Assert.Equal(0, range.CountOf(range.Pistol.fireSound));

        plate.SetActive(false);
        range.Shoot();
        Assert.Equal(1, range.Pistol.timesPressed);
    }

    [Fact]
    public void A_tap_on_the_game_area_while_a_control_is_selected_fires_nothing()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var selector = range.Engine.CreateNode("Selector").AddComponent<SelectsOnPress>();
        selector.Target = range.Pistol.slowMoBtn_v2;

        range.Shoot();
        Assert.False(range.Engine.Ui.Events.IsPointerOverControl(0));
        Assert.Equal(0, range.Pistol.timesPressed);
        Assert.Equal(0, range.CountOf(range.Pistol.fireSound));

        selector.Target = null;
        range.Shoot();
        Assert.Equal(1, range.Pistol.timesPressed);
    }
}
