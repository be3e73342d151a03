using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Services.Ads;

/// <summary>
/// A banner on screen: a plate of the banner's size at the bottom (or top) centre of the window,
/// with the ad's picture, title and line of text and an "Ad" badge; a press anywhere on it is the
/// ad's click. Its canvas sits above the screens' and below dialogs.
/// </summary>
internal sealed class BannerPanel : Behaviour
{
    public const int CanvasOrder = 900;

    private UiRect _area = null!;
    private UiImage _picture = null!;
    private UiLabel _title = null!, _body = null!;
    private float _textWithPicture, _textAlone;

    public RectF WindowRect => _area.WindowRect;

    public static BannerPanel Create(GameEngine engine, BannerView view, Action onClick)
    {
        var root = AdUi.Root(engine, "Ad: Banner", CanvasOrder);
        var panel = root.AddComponent<BannerPanel>();
        var anchor = view.Position == AdPosition.Top ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        var size = new Vector2(view.Size.Width, view.Size.Height);
        panel._area = AdUi.Panel(root, "Banner", anchor, size);
        AdUi.Fill(panel._area.Node, AdUi.Plate, 6f);
        panel._area.Node.AddComponent<Button>().OnClick += onClick;

        float h = size.Y;
        panel._picture = AdUi.Fill(AdUi.Panel(panel._area.Node, "Picture", new Vector2(0f, 0.5f), new Vector2(h * 1.6f, h * 0.84f), new Vector2(h * 0.08f, 0)).Node, Color.White);
        panel._picture.PreserveAspect = true;
        panel._picture.RaycastTarget = false;
        float textX = h * 1.8f, textWidth = size.X - textX - h * 0.5f;
        panel._textWithPicture = textX;
        panel._textAlone = h * 0.3f;
        panel._title = AdUi.ClippedLabel(panel._area.Node, "Title", Vector2.Zero, new Vector2(textWidth, h * 0.45f), h * 0.32f, AdUi.Ink, TextAlignment.Left, new Vector2(textX, h * 0.1f));
        panel._body = AdUi.ClippedLabel(panel._area.Node, "Body", Vector2.Zero, new Vector2(textWidth, h * 0.4f), h * 0.22f, AdUi.Muted, TextAlignment.TopLeft, new Vector2(textX, h * 0.55f));
        var badge = AdUi.Panel(panel._area.Node, "Badge", new Vector2(1f, 0f), new Vector2(h * 0.42f, h * 0.26f), new Vector2(-4, 4));
        AdUi.Fill(badge.Node, AdUi.Badge, 3f).RaycastTarget = false;
        AdUi.Label(badge.Node, "Text", new Vector2(0.5f, 0.5f), badge.SizeDelta, h * 0.18f, AdUi.Ink, TextAlignment.Center).Text = "Ad";
        return panel;
    }

    public void Display(AdCreative creative, bool visible)
    {
        _title.Text = creative.Title;
        _body.Text = creative.Body;
        _picture.Sprite = AdUi.SpriteOf(creative.Picture);
        _picture.Enabled = _picture.Sprite != null;
        // Without a picture the text takes the picture's room.
        float x = _picture.Enabled ? _textWithPicture : _textAlone;
        foreach (var label in new[] { _title, _body })
        {
            var box = UiRect.Of(label.Node.Parent!);
            box.AnchoredPosition = box.AnchoredPosition with { X = x };
            box.SizeDelta = box.SizeDelta with { X = _area.SizeDelta.X - x - _area.SizeDelta.Y * 0.5f };
        }
        Node.SetActive(visible);
    }
}
