using System.Globalization;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Services.Platform;

/// <summary>
/// Asks the user, now and then, to rate the game. It decides for itself: not before the
/// <see cref="MinimumLaunches"/>th launch and <see cref="MinimumDays"/> days after the first, never
/// again once the user rated or said "Never", and after "Later" (or closing it) not for another
/// <see cref="LaterDays"/> days. "Rate" opens <see cref="PageAddress"/> in the browser. Its
/// counts and answers live in the persisted store; without one it never shows.
/// </summary>
public sealed class RatePrompt
{
    public const string LaunchesKey = "RatePrompt.Launches";
    public const string FirstLaunchKey = "RatePrompt.FirstLaunch";
    public const string LaterKey = "RatePrompt.LaterAt";
    public const string AnswerKey = "RatePrompt.Answer";
    public const string Rated = "Rated", Never = "Never";

    private readonly GameEngine _engine;
    private bool _launchCounted, _toldNoStore;
    private ModalDialog? _dialog;

    internal RatePrompt(GameEngine engine) => _engine = engine;

    /// <summary>The game's page where users rate it; set by the game.</summary>
    public string? PageAddress { get; set; }
    public string AppName { get; set; } = "this game";
    public int MinimumLaunches { get; set; } = 5;
    public double MinimumDays { get; set; } = 3;
    public double LaterDays { get; set; } = 30;
    /// <summary>The wall clock (tests set their own).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    public bool IsShowing => _dialog is { IsOpen: true };

    /// <summary>Counts this run as a launch, once per run; the first call to <see cref="Show"/> does it too.</summary>
    public void CountLaunch()
    {
        if (_launchCounted || !_engine.HasStore) return;
        _launchCounted = true;
        var store = _engine.Store;
        store.SetInt(LaunchesKey, Math.Max(0, store.GetInt(LaunchesKey)) + 1);
        if (ReadTime(FirstLaunchKey) == null) WriteTime(FirstLaunchKey, Now());
        store.Save();
    }

    /// <summary>Shows the prompt if its conditions allow; returns whether it did.</summary>
    public bool Show()
    {
        if (IsShowing) return false;
        if (!_engine.HasStore)
        {
            if (!_toldNoStore) _engine.Log.Info("The rate prompt stays hidden: this run has no settings store to remember it in");
            _toldNoStore = true;
            return false;
        }
        CountLaunch();
        if (!Due()) return false;
        _dialog = new ModalDialog(_engine, $"Enjoying {AppName}?");
        _dialog.AddText("If you like it, would you take a moment to rate it? It helps a lot.");
        _dialog.AddAction("Rate", Rate);
        _dialog.AddAction("Later");
        _dialog.AddAction("Never", () => Answer(Never));
        // "Later" and every other way of closing it put it off.
        _dialog.Closed += () => { if (!_engine.Store.HasKey(AnswerKey)) Later(); };
        _dialog.Show();
        return true;
    }

    private bool Due()
    {
        var store = _engine.Store;
        if (store.HasKey(AnswerKey)) return false;
        if (store.GetInt(LaunchesKey) < MinimumLaunches) return false;
        var now = Now();
        if (ReadTime(FirstLaunchKey) is not { } first || (now - first).TotalDays < MinimumDays) return false;
        return ReadTime(LaterKey) is not { } later || (now - later).TotalDays >= LaterDays;
    }

    private void Rate()
    {
        if (_engine.Browser.Open(PageAddress)) Answer(Rated);
    }

    private void Later()
    {
        WriteTime(LaterKey, Now());
        _engine.Store.Save();
    }

    private void Answer(string answer)
    {
        _engine.Store.SetString(AnswerKey, answer);
        _engine.Store.Save();
    }

    /// <summary>A time kept in the store; one that cannot be read is dropped with a log line (and counts as never).</summary>
    private DateTime? ReadTime(string key)
    {
        var store = _engine.Store;
        if (!store.HasKey(key)) return null;
        if (DateTime.TryParse(store.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            return time.ToUniversalTime();
        _engine.Log.Error($"Settings: '{key}' is not a time; it is dropped");
        store.DeleteKey(key);
        return null;
    }

    private void WriteTime(string key, DateTime time) =>
        _engine.Store.SetString(key, time.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
}
