/*
 * Tests the privacy dialog as opened from two menus, the hub (Categories) and the board
 * (Categoriesb). Both tests open a scene in MenuRig, find the dialog by its node name and tap the
 * controls inside it. The browser's opener is replaced by a list, so links are recorded in the
 * order they were opened. The results are read from the stored AdConsent value, from that list and
 * from a counting consent form.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;
using Recoil.Services;

namespace Recoil.Game.Tests.Flow;

public class PrivacyDialogTests
{
    /// <summary>
    /// Consent form with a fixed status that counts how often it is asked to show itself.
    /// </summary>
    private sealed class Form(ConsentStatus status) : IConsentForm
    {
        public int Shown;
        public ConsentStatus ConsentStatus => status;
        public void ShowForm() => Shown++;
    }

    private static string[] Texts(MenuRig rig) =>
        rig.Engine.FindNode("Dialog: Privacy")!.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToArray();

    /// <summary>
    /// Like MenuRig.Tap, but for a control already in hand, since names such as "Close" are looked
    /// up inside the dialog. Layout runs first so that the centre is up to date.
    /// </summary>
    private static void TapControl(MenuRig rig, Selectable control)
    {
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        rig.Engine.Input.PushTap(control.Rect.WindowRect.Center);
        rig.Frames(2);
    }

    private static Button Closer(MenuRig rig) => rig.Engine.FindNode("Dialog: Privacy")!.GetComponentsInChildren<Button>().Single(b => b.Node.Name == "Close");

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_hub_s_dialog_keeps_the_ads_switch_and_writes_AdConsent_when_closed(bool switchOff, int adConsent)
    {
        using var rig = new MenuRig();
        var opened = new List<string>();
        rig.Engine.Browser.Opener = opened.Add;
        rig.Open("Categories");
        rig.Tap("Privacy");
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
        Assert.True(rig.Screen<Categories>().GDPRShowing);
        Assert.Contains(Categories.AdsTitle, Texts(rig));
        var toggle = rig.Engine.FindNode("Dialog: Privacy")!.GetComponentInChildren<Toggle>()!;
        Assert.True(toggle.IsOn);
        if (switchOff) TapControl(rig, toggle);
        // Moving the switch stores nothing yet; the value is written when the dialog closes.
        Assert.False(rig.Engine.Store.HasKey("AdConsent"));
        TapControl(rig, Closer(rig));
        rig.Frames(1);
        // Read through a fresh store on the same file, so the value must have reached the disk.
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(adConsent, rig.Reopened().GetInt("AdConsent", -1));
        Assert.Null(rig.Engine.FindNode("Dialog: Privacy"));
    }

    [Fact]
    public void The_board_s_dialog_offers_the_update_only_where_consent_is_asked_for_and_its_links_open_in_order()
    {
        using var rig = new MenuRig();
        var opened = new List<string>();
        rig.Engine.Browser.Opener = opened.Add;
        rig.Open("Categories_b");
        var board = rig.Screen<Categoriesb>();
        // The form is swapped before the dialog is opened, as the dialog's content depends on the
        // consent status: NotRequired leaves out the GDPR part, Required below brings it in.
        board.userMessaging = new Form(ConsentStatus.NotRequired);
        rig.Tap("Help");
        Assert.DoesNotContain("GDPR", Texts(rig));
        // The buttons are gathered into an array before the first tap, because each tap runs
        // frames of the scene being searched.
        foreach (var link in rig.Engine.FindNode("Dialog: Privacy")!.GetComponentsInChildren<Button>().Where(b => b.Node.Name.StartsWith("Link")).ToArray())
            TapControl(rig, link);
        Assert.Equal([PrivacyLinks.AdNetwork, PrivacyLinks.Engine, PrivacyLinks.App], opened);
        // Escape closes the dialog alone: the board does not quit.
        rig.PressKey(Key.Escape);
        Assert.False(rig.Engine.QuitRequested);
        Assert.Null(rig.Engine.FindNode("Dialog: Privacy"));
        Assert.Equal(0, rig.Engine.Store.GetInt("AdConsent", -1));

        var form = new Form(ConsentStatus.Required);
        board.userMessaging = form;
        board.ShowPrivacyPolicy();
        rig.Frames(1);
        Assert.Contains("GDPR", Texts(rig));
        // Found by its label, with ?. because a button need not have one.
        var update = rig.Engine.FindNode("Dialog: Privacy")!.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<UiLabel>()?.Text == "Update");
        TapControl(rig, update);
        Assert.Equal(1, form.Shown);
    }
}
