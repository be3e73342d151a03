using System.Collections;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Services.Platform;

/// <summary>
/// The privacy dialog: sections with a switch (a consent kept under its identifier) or a button,
/// links to privacy policies that open in the browser, and a close button. A switch starts at the
/// answer kept for its identifier, or at its initial value when there is none; every change is
/// kept at once, and closing keeps what the switches show. Answers live in the persisted store
/// (without one they are not kept, and say so in the log).
/// </summary>
public sealed class ConsentDialog
{
    public const string Title = "Privacy";
    public const string CloseLabel = "Close";
    private const string KeyPrefix = "Consent.";

    private readonly GameEngine _engine;
    private readonly ModalDialog _dialog;
    private readonly List<(string Identifier, Toggle Toggle)> _switches = new();
    private bool _toldNoStore;

    /// <summary>An empty dialog; sections and links come before <see cref="ShowAndWait"/>.</summary>
    public ConsentDialog(GameEngine engine)
    {
        _engine = engine;
        _dialog = new ModalDialog(engine, Title);
        _dialog.Closed += KeepAll;
    }

    public bool IsOpen => _dialog.IsOpen;

    public void AddToggleSection(string identifier, string title, string description, bool initiallyOn)
    {
        var state = GetConsentState(_engine, identifier);
        var toggle = _dialog.AddToggle(title, description, state == ConsentState.Unknown ? initiallyOn : state == ConsentState.Yes);
        toggle.OnValueChanged += on => Keep(identifier, on);
        _switches.Add((identifier, toggle));
    }

    public void AddButtonSection(string title, string description, string buttonLabel, Action onClick) =>
        _dialog.AddButton(title, description, buttonLabel, onClick);

    public void AddPrivacyPolicyLinks(IEnumerable<PrivacyPolicyLink> links)
    {
        foreach (var link in links)
        {
            string address = link.Address;
            _dialog.AddLink(link.Label, () => _engine.Browser.Open(address));
        }
    }

    /// <summary>Shows the dialog; yield it from a routine to go on once the user has closed it.</summary>
    public IEnumerator ShowAndWait()
    {
        if (!_dialog.IsOpen)
        {
            _dialog.AddAction(CloseLabel);
            _dialog.Show();
        }
        return _dialog.WaitUntilClosed();
    }

    public void Close() => _dialog.Close();

    /// <summary>The answer kept for a consent identifier (Unknown when none is, or there is no store).</summary>
    public static ConsentState GetConsentState(GameEngine engine, string identifier)
    {
        if (!engine.HasStore || !engine.Store.HasKey(KeyPrefix + identifier)) return ConsentState.Unknown;
        return engine.Store.GetInt(KeyPrefix + identifier, -1) switch
        {
            1 => ConsentState.Yes,
            0 => ConsentState.No,
            _ => ConsentState.Unknown,
        };
    }

    private void KeepAll()
    {
        foreach (var (identifier, toggle) in _switches) Keep(identifier, toggle.IsOn);
    }

    private void Keep(string identifier, bool yes)
    {
        if (!_engine.HasStore)
        {
            if (!_toldNoStore) _engine.Log.Info($"Consent '{identifier}' is not kept: this run has no settings store");
            _toldNoStore = true;
            return;
        }
        _engine.Store.SetInt(KeyPrefix + identifier, yes ? 1 : 0);
        _engine.Store.Save();
    }
}
