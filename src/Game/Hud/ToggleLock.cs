using System.Globalization;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// How a switch looks while its screen keeps it off-limits (the slow-motion switch during a reload):
/// its plate turns solid and dark, its knob fades, its caption reads "Reload 1.4 s", counting down in real
/// time once the screen has said how long the lock lasts, and a bar along its foot shrinks to nothing.
/// The screen frees the switch; then its own caption and look come back. Without this a disabled
/// plate only grew more see-through, which read as a hover highlight.
/// </summary>
public sealed class ToggleLock : Behaviour
{
    public const string BarName = "LockBar";
    public const string Reason = "Reload";
    private const float BarHeight = 5f;
    /// <summary>The plate's tint while locked: darker and opaque, where hover only lightens it a shade.</summary>
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1.35f);
    private const float FadedKnob = 0.3f;

    public Toggle? toggle;
    public UiLabel? caption;
    public UiRect? bar;

    private string _caption = "";
    private Color _ink, _onKnob, _offKnob;
    private float _total, _left;
    private bool _showing;

    /// <summary>Gives a switch its locked look; the switch keeps its own caption until it is locked.</summary>
    public static ToggleLock AddTo(Toggle target, UiLabel caption, HudStyle style)
    {
        target.Tints = target.Tints with { Disabled = LockedTint };
        var barNode = HudKit.Panel(target.Node, BarName, new Vector2(0, 1), new Vector2(0, BarHeight), new Vector2(style.PlateCorner, -2));
        var image = barNode.AddComponent<UiImage>();
        image.Color = style.Accent;
        image.CornerRadius = BarHeight / 2;
        image.RaycastTarget = false;
        barNode.SetActive(false);
        var look = target.Node.AddComponent<ToggleLock>();
        (look.toggle, look.caption, look.bar) = (target, caption, UiRect.Of(barNode));
        return look;
    }

    /// <summary>The lock lasts this many more real seconds: the caption counts them down and the bar shrinks with them.</summary>
    public void CountDown(float realSeconds) => _total = _left = MathF.Max(realSeconds, 0f);

    /// <summary>Real seconds the caption still shows; 0 when no time was given or it has run out.</summary>
    public float SecondsLeft => _showing ? _left : 0f;

    protected override void OnAfterFrame()
    {
        var target = toggle ?? throw new NullReferenceException($"{nameof(ToggleLock)}.{nameof(toggle)} is not set");
        var label = caption ?? throw new NullReferenceException($"{nameof(ToggleLock)}.{nameof(caption)} is not set");
        var strip = bar ?? throw new NullReferenceException($"{nameof(ToggleLock)}.{nameof(bar)} is not set");
        if (target.Interactable)
        {
            if (_showing) Restore(target, label, strip);
            return;
        }
        if (!_showing) Begin(target, label, strip);
        _left = MathF.Max(0f, _left - Engine.Time.UnscaledDeltaTime);
        // Tenths rounded up, so the count never reads 0.0 while the lock still holds.
        label.Text = Caption();
        float width = UiRect.Of(target.Node).SizeDelta.X - 2 * strip.AnchoredPosition.X;
        strip.SizeDelta = new Vector2(width * (_total > 0f ? _left / _total : 1f), strip.SizeDelta.Y);
    }

    private float _countdownTenths = -1f;
    private string _countdown = "";

    /// <summary>The caption for the time left, made again only when its tenths change rather than every frame.</summary>
    private string Caption()
    {
        if (_total <= 0f) return Reason;
        float tenths = MathF.Ceiling(_left * 10f);
        if (tenths != _countdownTenths)
            (_countdownTenths, _countdown) = (tenths, $"{Reason} {(tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture)} s");
        return _countdown;
    }

    private void Begin(Toggle target, UiLabel label, UiRect strip)
    {
        _showing = true;
        _caption = label.Text;
        _ink = label.Color;
        label.Color = HudStyle.Default.Dim;
        strip.Node.SetActive(true);
        if (target.OnGraphic is { } on) { _onKnob = on.Color; on.Color = on.Color with { A = on.Color.A * FadedKnob }; }
        if (target.OffGraphic is { } off) { _offKnob = off.Color; off.Color = off.Color with { A = off.Color.A * FadedKnob }; }
    }

    private void Restore(Toggle target, UiLabel label, UiRect strip)
    {
        _showing = false;
        _total = _left = 0f;
        label.Text = _caption;
        label.Color = _ink;
        strip.Node.SetActive(false);
        if (target.OnGraphic is { } on) on.Color = _onKnob;
        if (target.OffGraphic is { } off) off.Color = _offKnob;
    }
}
