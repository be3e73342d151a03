/*
 * Opens a ConsentDialog from a screen's routine, works it with clicks and keys, and checks what it
 * leaves in the settings, the log and the input focus. Open puts an Opener on a node and starts
 * ShowPrivacy, which waits on the dialog and writes a "closed" line to the shared journal once it
 * resumes. Comparing the whole journal therefore shows both that the routine went on and that
 * nothing else happened. Keys pushed to the input are read when frames run, so each test runs
 * frames before it checks their effect. The settings file lives in a temporary folder that Dispose
 * removes.
 */
using System.Collections;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Services.Platform;
using Recoil.Engine.Storage;
using Recoil.Engine.Tests.Storage;
using Recoil.Engine.Tests.UI;
using Recoil.Engine.UI;
using Recoil.Services;

namespace Recoil.Engine.Tests.Platform;

public class ConsentDialogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly UiFixture _ui = new();
    private readonly List<string> _journal = new();

    public ConsentDialogTests() => _ui.Engine.Store = new PersistedStore(_folder.Combine("settings.json"), _ui.Engine.Log);

    public void Dispose() => _folder.Dispose();

    private GameEngine Engine => _ui.Engine;

    /// <summary>Opens the dialog with an "Ads" switch, a button section and two links, the way a screen's routine does.</summary>
    private sealed class Opener : Behaviour
    {
        public Action<ConsentDialog> Fill = _ => { };
        public List<string> Journal = new();
        public ConsentDialog? Dialog;

        public IEnumerator ShowPrivacy()
        {
            Dialog = new ConsentDialog(Engine);
            Fill(Dialog);
            yield return Dialog.ShowAndWait();
            // Reached only when the wait ends, so the state is read after the close, as a real
            // screen would read it.
            Journal.Add($"closed, Ads {ConsentDialog.GetConsentState(Engine, "Ads")}");
        }

        /// <summary>
        /// Puts a line in the journal for an Escape that gets past the dialog, which makes any
        /// exact comparison of the journal fail.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Engine.Input.GetKeyDown(Key.Escape)) Journal.Add("screen saw Escape");
        }
    }

    private Opener Open(Action<ConsentDialog>? fill = null)
    {
        var opener = Engine.CreateNode("screen").AddComponent<Opener>();
        // Journal and Fill are set before the routine starts, because ShowPrivacy calls Fill
        // before its first wait.
        opener.Journal = _journal;
        opener.Fill = fill ?? (d =>
        {
            d.AddToggleSection("Ads", "Ads Personalization", "Ads that are more relevant to you.", initiallyOn: true);
            d.AddButtonSection("GDPR", "Update consent", "Update", () => _journal.Add("update pressed"));
            d.AddPrivacyPolicyLinks(new[] { new PrivacyPolicyLink("Ads", "https://ads.example/privacy"), new PrivacyPolicyLink("Ours", "https://example.org/privacy") });
        });
        _ui.Frame();
        opener.StartRoutine(opener.ShowPrivacy());
        _ui.Frame(2);
        return opener;
    }

    /// <summary>
    /// Clicks the centre of the control in window coordinates, so the click takes the pointer's
    /// path instead of calling the handler directly.
    /// </summary>
    private void Press(Selectable control)
    {
        var at = control.Rect.WindowRect.Center;
        _ui.Click(at.X, at.Y);
    }

    /// <summary>
    /// Single throws on no match and on several, so a dialog left behind by mistake would fail the
    /// lookup too.
    /// </summary>
    private T Find<T>(Func<T, bool>? where = null) where T : Selectable =>
        Engine.FindAll<T>().Single(c => where == null || where(c));

    /// <summary>
    /// The whole name is compared: "Ours" finds the node "Link: Ours", and "Update" is not confused
    /// with the title "Update consent".
    /// </summary>
    private Button ButtonLabelled(string text) =>
        Find<Button>(b => b.Node.Name == text || b.Node.Name == $"Link: {text}");

    [Fact]
    public void The_switch_starts_on_and_closing_keeps_yes_then_the_routine_goes_on()
    {
        Open();
        Assert.Empty(_journal);
        Assert.True(Find<Toggle>().IsOn);

        Press(ButtonLabelled(ConsentDialog.CloseLabel));
        _ui.Frame(2);

        Assert.Equal(new[] { "closed, Ads Yes" }, _journal);
        Assert.Empty(Engine.FindAll<Toggle>());
        // A second store reads the file itself, so the answer must have reached the disk. The
        // default of -1 would show a missing key.
        var reopened = new PersistedStore(_folder.Combine("settings.json"), Engine.Log);
        Assert.Equal(1, reopened.GetInt("Consent.Ads", -1));
    }

    [Fact]
    public void A_switch_turned_off_is_kept_and_the_next_dialog_starts_from_it()
    {
        Open();
        Press(Find<Toggle>());
        // Read while the dialog is still open: the answer counts from the moment the switch is
        // turned, not from the close.
        Assert.Equal(ConsentState.No, ConsentDialog.GetConsentState(Engine, "Ads"));
        Press(ButtonLabelled(ConsentDialog.CloseLabel));
        _ui.Frame(2);

        Open();
        // This dialog asks for initiallyOn: true again, yet the kept No wins over it.
        Assert.False(Find<Toggle>().IsOn);
        Assert.Equal(new[] { "closed, Ads No" }, _journal);
    }

    [Fact]
    public void Links_open_their_address_and_the_button_section_calls_back_without_closing()
    {
        var opened = new List<string>();
        Engine.Browser.Opener = opened.Add;
        var opener = Open();

        Press(ButtonLabelled("Ours"));
        Press(ButtonLabelled("Update"));

        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
        Assert.Equal(new[] { "update pressed" }, _journal);
        Assert.True(opener.Dialog!.IsOpen);
    }

    [Fact]
    public void While_open_the_screen_below_takes_no_clicks_or_keys_and_escape_closes_only_the_dialog()
    {
        int clicks = 0;
        // Lies under the dialog across the whole 1280 by 720 area and counts the clicks that reach
        // it.
        _ui.Control<Button>("beneath", 0, 0, 1280, 720).OnClick += () => clicks++;
        Open(d => d.AddToggleSection("Ads", "Ads Personalization", "…", initiallyOn: false));
        _ui.Click(20, 20);
        Engine.Input.Push(InputEvent.Press(Key.Tab));
        Engine.Input.Push(InputEvent.Release(Key.Tab));
        _ui.Frame(2);
        Assert.Same(Find<Toggle>(), Engine.Ui.Events.CurrentSelection);

        Engine.Input.Push(InputEvent.Press(Key.Escape));
        _ui.Frame();
        Engine.Input.Push(InputEvent.Release(Key.Escape));
        _ui.Frame(2);
        _ui.Click(20, 20);

        Assert.Equal(new[] { "closed, Ads No" }, _journal);
        // The same point is clicked twice, once with the dialog open and once after it closed.
        // Only the second counts, which also shows that the point does hit the button.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_a_store_nothing_is_kept_the_state_stays_unknown_and_it_is_said_once()
    {
        // A fixture of its own, since the constructor has already given the shared one a store.
        var ui = new UiFixture();
        var opener = ui.Engine.CreateNode("screen").AddComponent<Opener>();
        opener.Journal = _journal;
        opener.Fill = d => d.AddToggleSection("Ads", "Ads", "…", initiallyOn: true);
        ui.Frame();
        opener.StartRoutine(opener.ShowPrivacy());
        ui.Frame(2);
        opener.Dialog!.Close();
        ui.Frame(2);

        Assert.Equal(new[] { "closed, Ads Unknown" }, _journal);
        Assert.Single(ui.Engine.Log.Entries, e => e.Text.Contains("not kept"));
        Assert.Empty(ui.Engine.Log.Errors);
    }

    [Fact]
    public void A_scene_load_that_takes_an_open_dialog_away_leaves_the_keyboard_to_the_next_screen()
    {
        Engine.Scenes.Catalogue.Add("Next", e => e.CreateNode("Canvas").AddComponent<Canvas>());
        Open();
        // The load removes the dialog without a call to Close, so its hold on the keyboard has to
        // end another way or Tab would never reach the new button.
        Engine.Scenes.Load("Next");
        _ui.Frame();
        var canvas = Engine.FindFirst<Canvas>()!;
        var next = _ui.Control<Button>("next", 100, 100, 100, 100, canvas.Node);
        _ui.Frame();

        Engine.Input.Push(InputEvent.Press(Key.Tab));
        Engine.Input.Push(InputEvent.Release(Key.Tab));
        _ui.Frame(2);

        Assert.Same(next, Engine.Ui.Events.CurrentSelection);
    }
}
