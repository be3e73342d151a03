using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Services.Ads;

/// <summary>
/// An interstitial on screen: a dark backdrop over the whole window that takes every press, a card
/// with the ad's picture, title, text and an open button (which closes the ad and opens what it shows),
/// and a close button at the top right that appears after a delay in real time (slow motion does not
/// stretch it). From then on Escape closes it. While it is up the screen under it gets no input.
/// </summary>
internal sealed class InterstitialOverlay : Behaviour
{
    /// <summary>Above the screens, the banner and dialogs.</summary>
    public const int CanvasOrder = 1100;
    private static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 0.97f);
    private static readonly Vector2 CloseSize = new(120, 52);

    private Node _close = null!;
    private Action _onClosed = null!;
    private float _closeDelay, _shownFor;
    private bool _dismissed;

    public bool CloseOffered => _close.ActiveSelf;
    /// <summary>The close button's area in the last layout (empty until it appears).</summary>
    public RectF CloseRect => CloseOffered ? UiRect.Of(_close).WindowRect : default;

    public static InterstitialOverlay Create(GameEngine engine, AdCreative creative, float closeDelay, Action onClick, Action onClosed)
    {
        var root = AdUi.Root(engine, "Ad: Interstitial", CanvasOrder);
        var overlay = root.AddComponent<InterstitialOverlay>();
        overlay._closeDelay = closeDelay;
        overlay._onClosed = onClosed;

        var backdrop = UiRect.Of(new Node(engine, "Backdrop", root));
        backdrop.FillParent();
        AdUi.Fill(backdrop.Node, Backdrop);

        var card = AdUi.Panel(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(760, 520));
        AdUi.Fill(card.Node, AdUi.Plate, 16f).RaycastTarget = false;
        var picture = AdUi.Fill(AdUi.Panel(card.Node, "Picture", new Vector2(0.5f, 0f), new Vector2(700, 260), new Vector2(0, 30)).Node, Color.White);
        picture.Sprite = AdUi.SpriteOf(creative.Picture);
        picture.Enabled = picture.Sprite != null;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        AdUi.ClippedLabel(card.Node, "Title", new Vector2(0.5f, 0f), new Vector2(700, 56), 44f, AdUi.Ink, TextAlignment.Center, new Vector2(0, 300)).Text = creative.Title;
        AdUi.ClippedLabel(card.Node, "Body", new Vector2(0.5f, 0f), new Vector2(700, 72), 24f, AdUi.Muted, TextAlignment.Top, new Vector2(0, 360)).Text = creative.Body;
        // Open takes the player to what the ad shows, and the ad closes: clicked, then closed, as on a phone.
        AdUi.Button(card.Node, "Open", "Open", new Vector2(0.5f, 1f), new Vector2(220, 60), new Vector2(0, -24), AdUi.Action, () =>
        {
            onClick();
            overlay.Dismiss(notify: true);
        });
        var badge = AdUi.Panel(card.Node, "Badge", Vector2.Zero, new Vector2(56, 32), new Vector2(16, 16));
        AdUi.Fill(badge.Node, AdUi.Badge, 4f).RaycastTarget = false;
        AdUi.Label(badge.Node, "Text", new Vector2(0.5f, 0.5f), badge.SizeDelta, 20f, AdUi.Ink, TextAlignment.Center).Text = "Ad";

        overlay._close = AdUi.Button(root, "Close", "Close", new Vector2(1f, 0f), CloseSize, new Vector2(-24, 24), new Color(0.3f, 0.3f, 0.33f), () => overlay.Dismiss(notify: true)).Node;
        overlay._close.SetActive(closeDelay <= 0f);
        engine.Ui.Events.PushModal(root, overlay.EscapePressed);
        return overlay;
    }

    protected override void OnFrame()
    {
        _shownFor += Engine.Time.UnscaledDeltaTime;
        if (!_close.ActiveSelf && _shownFor >= _closeDelay) _close.SetActive(true);
    }

    private void EscapePressed()
    {
        if (CloseOffered) Dismiss(notify: true);
    }

    public void Dismiss(bool notify)
    {
        if (_dismissed) return;
        _dismissed = true;
        Engine.Ui.Events.PopModal(Node);
        Engine.Destroy(Node);
        if (notify) _onClosed();
    }

    protected override void OnDestroyed()
    {
        // Taken down by a shutdown rather than closed: let go of the modal scope all the same.
        if (!_dismissed) { _dismissed = true; Engine.Ui.Events.PopModal(Node); }
    }
}
