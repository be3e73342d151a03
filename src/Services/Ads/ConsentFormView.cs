using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Services.Ads;

/// <summary>
/// The consent form in the window, as a dialog over everything: Accept, Reject, Manage options
/// or Close. Manage options opens a second dialog with a switch per purpose and Confirm. The
/// completion gets the answer, or null when the user closed the form without one. The form stays
/// open across scene loads until then.
/// </summary>
internal static class ConsentFormView
{
    public const string Title = "Your privacy choices";
    public const string Explanation =
        "This app and its advertising partners would like to store and use information on this device to show ads that are more relevant to you " +
        "and to measure how they perform. You can accept, reject, or choose the purposes you agree to, and change your mind later from the privacy options.";
    public const string Accept = "Accept", Reject = "Reject", Manage = "Manage options", Close = "Close", Confirm = "Confirm choices";

    public static void Open(GameEngine engine, ConsentChoice? kept, Action<ConsentChoice?> done)
    {
        var dialog = new ModalDialog(engine, Title);
        // The form waits for its answer whatever screen comes next.
        dialog.KeepAcrossLoads();
        dialog.AddText(Explanation);
        ConsentChoice? answer = null;
        bool manage = false;
        dialog.AddAction(Accept, () => answer = All(true));
        dialog.AddAction(Reject, () => answer = All(false));
        dialog.AddAction(Manage, () => manage = true);
        dialog.AddAction(Close);
        dialog.Closed += () =>
        {
            if (manage) OpenPurposes(engine, kept, done);
            else done(answer);
        };
        dialog.Show();
    }

    private static void OpenPurposes(GameEngine engine, ConsentChoice? kept, Action<ConsentChoice?> done)
    {
        var dialog = new ModalDialog(engine, Manage);
        dialog.KeepAcrossLoads();
        var switches = ConsentSdk.PurposeNames
            .Select(name => (name, toggle: dialog.AddToggle(name, "", kept?.Purposes.GetValueOrDefault(name) ?? false)))
            .ToList();
        ConsentChoice? answer = null;
        dialog.AddAction(Confirm, () =>
        {
            var purposes = switches.ToDictionary(s => s.name, s => s.toggle.IsOn);
            answer = new ConsentChoice(purposes[ConsentSdk.PurposeNames[1]], purposes);
        });
        dialog.AddAction(Close);
        dialog.Closed += () => done(answer);
        dialog.Show();
    }

    private static ConsentChoice All(bool on) =>
        new(on, ConsentSdk.PurposeNames.ToDictionary(n => n, _ => on));
}
