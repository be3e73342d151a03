using System.Globalization;
using Recoil.Engine.Core;
using Recoil.Game.Weapons;

namespace Recoil.Game.Flow;

/// <summary>
/// A log line every few seconds of real time saying what the game is doing, for the reliability
/// suites that drive the window from outside and can read nothing but the log:
/// <c>Status: scene='Pistol' nodes=812 timescale=1 counter=3..15/15 count=3..15 menu-timescale=1..1 frames=240</c>.
/// The counter (the number its digits show, while infinite ammunition is off) over the most it may show
/// (a full magazine; the flamethrower's tank refilled past full by what it burnt below empty), the count behind it (shots or fuel, which may run
/// below zero) and the time scale off weapon screens are the lowest and highest seen in any frame
/// since the last line, so a value out of range for a single frame still shows.
/// Kept across scene loads; only made when asked for (the desktop's <c>--status-every</c>).
/// </summary>
public sealed class StatusLog : Behaviour
{
    public const string Prefix = "Status:";

    public double intervalSeconds = 1;

    private double _lineDue;
    private long _framesAtLine;
    private float _counterLow = float.PositiveInfinity, _counterHigh = float.NegativeInfinity;
    private float _countLow = float.PositiveInfinity, _countHigh = float.NegativeInfinity;
    private int _most;
    private float _menuScaleLow = float.PositiveInfinity, _menuScaleHigh = float.NegativeInfinity;
    private IWeaponScreen? _screen;
    private string _screenScene = "";

    public static StatusLog Create(GameEngine engine, double intervalSeconds)
    {
        var node = engine.CreateNode("StatusLog");
        var status = node.AddComponent<StatusLog>();
        status.intervalSeconds = intervalSeconds;
        engine.KeepAcrossLoads(node);
        return status;
    }

    protected override void OnFrame()
    {
        var scene = Engine.Scenes.ActiveSceneName;
        // Looked up again when the scene changes, and until its screen has woken.
        if (scene != _screenScene || _screen == null)
        {
            var found = Engine.FindFirst<IWeaponScreen>();
            // A line holds one screen's counter against that screen's ceiling: what the last one showed is written first.
            if (found != _screen && _counterLow <= _counterHigh) WriteLine(_screenScene);
            _screen = found;
            _screenScene = scene;
        }
        if (_screen != null)
        {
            _countLow = Math.Min(_countLow, _screen.CurrentAmmo);
            _countHigh = Math.Max(_countHigh, _screen.CurrentAmmo);
            // With infinite ammunition on the counter shows 99 by design, whatever the clip.
            if (!_screen.InfiniteAmmoOn && Shown(_screen.AmmoCounter?.Text) is { } shown)
            {
                _counterLow = Math.Min(_counterLow, shown);
                _counterHigh = Math.Max(_counterHigh, shown);
            }
            _most = _screen.CounterCeiling;
        }
        else
        {
            _menuScaleLow = Math.Min(_menuScaleLow, Engine.Time.TimeScale);
            _menuScaleHigh = Math.Max(_menuScaleHigh, Engine.Time.TimeScale);
        }

        var now = Engine.Time.RealtimeAsDouble;
        if (now < _lineDue) return;
        _lineDue = now + intervalSeconds;
        WriteLine(scene);
    }

    private void WriteLine(string scene)
    {
        Engine.Log.Info(Line(scene));
        _counterLow = _countLow = _menuScaleLow = float.PositiveInfinity;
        _counterHigh = _countHigh = _menuScaleHigh = float.NegativeInfinity;
        _framesAtLine = Engine.Time.FrameCount;
    }

    private string Line(string scene) => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix} scene='{scene}' nodes={LiveNodes()} timescale={Engine.Time.TimeScale:0.###} "
        + $"counter={Range(_counterLow, _counterHigh)}/{_most} count={Range(_countLow, _countHigh)} menu-timescale={Range(_menuScaleLow, _menuScaleHigh)} "
        + $"frames={Engine.Time.FrameCount - _framesAtLine}");

    private static string Range(float low, float high) =>
        low > high ? "none" : string.Create(CultureInfo.InvariantCulture, $"{low:0.###}..{high:0.###}");

    /// <summary>The number a counter's digit pictures ("&lt;sprite=D&gt;" each) show; null before it shows any.</summary>
    private static int? Shown(string? text)
    {
        const string Tag = "<sprite=";
        if (text == null) return null;
        int? number = null;
        for (var at = text.IndexOf(Tag, StringComparison.Ordinal); at >= 0; at = text.IndexOf(Tag, at + 1, StringComparison.Ordinal))
        {
            var digit = text[at + Tag.Length] - '0';
            if (digit is >= 0 and <= 9) number = (number ?? 0) * 10 + digit;
        }
        return number;
    }

    private int LiveNodes()
    {
        var count = 0;
        var pending = new Stack<Node>(Engine.Roots);
        while (pending.TryPop(out var node))
        {
            count++;
            foreach (var child in node.Children) pending.Push(child);
        }
        return count;
    }
}
