using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// What inspect mode shows over a weapon screen: the "Inspect [V]" button (always), and while
/// inspecting the weapon's data card with the keys, and a name tag for each part at the end of its
/// leader line in the exploded view. The inspector places the tags (<see cref="TagLayout"/>); this only builds them.
/// </summary>
public sealed class InspectHud
{
    public static readonly Vector2 ButtonSize = new(180, 44), CardSize = new(360, 300), TagSize = new(130, 26);

    private InspectHud(Node canvas, Node card, UiLabel cardText, IReadOnlyDictionary<string, Node> tags)
    {
        Canvas = canvas;
        Card = card;
        CardText = cardText;
        Tags = tags;
    }

    public Node Canvas { get; }
    public Node Card { get; }
    public UiLabel CardText { get; }
    /// <summary>One name tag per part, by the part's name; hidden until the view is exploded.</summary>
    public IReadOnlyDictionary<string, Node> Tags { get; }

    public static InspectHud Build(GameEngine engine, IEnumerable<string> parts, Action toggle, HudStyle style)
    {
        var canvas = HudKit.Canvas(engine, "InspectHud", sortOrder: 1);
        // The tags come first in the tree, so they are drawn under the button and the card.
        var holder = new Node(engine, "Tags", canvas);
        UiRect.Of(holder).FillParent();
        var safe = HudKit.SafeArea(canvas, style);
        // Bottom left, above the switches.
        var button = HudKit.Button(safe, "Inspect", "Inspect  [V]", ButtonSize, toggle, style);
        var rect = UiRect.Of(button.Node);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(0, -(style.BannerSize.Y + style.ToggleSize.Y + style.ToggleGap));

        var tags = new Dictionary<string, Node>();
        foreach (string part in parts)
        {
            var tag = HudKit.Panel(holder, $"Tag {part}", Vector2.Zero, TagSize);
            UiRect.Of(tag).Pivot = new Vector2(0.5f, 0.5f);
            HudKit.Plate(tag, style).RaycastTarget = false;
            var label = HudKit.Label(tag, part, style.HintFontSize, TextAlignment.Center, style);
            label.Color = style.Accent;
            tag.SetActive(false);
            tags.Add(part, tag);
        }
        // Top right under the counter, over the paper: while inspecting the gun is what counts.
        var card = HudKit.Panel(safe, "DataCard", new Vector2(1, 0), CardSize, new Vector2(0, style.CounterSize.Y + style.ButtonGap));
        HudKit.Plate(card, style).RaycastTarget = false;
        var textNode = new Node(engine, "Text", card);
        UiRect.Of(textNode).FillParent(12f);
        var text = textNode.AddComponent<UiLabel>();
        text.FontSize = style.HintFontSize;
        text.Color = style.Ink;
        card.SetActive(false);

        return new InspectHud(canvas, card, text, tags);
    }

    /// <summary>A tag's size in window pixels, at the canvas's scale now.</summary>
    public Vector2 TagWindowSize => TagSize * UiRect.Of(Canvas).Scale;

    /// <summary>Puts a tag's middle on a window point.</summary>
    public void Place(Node tag, Vector2 windowPoint)
    {
        var canvasRect = UiRect.Of(Canvas);
        if (canvasRect.Scale <= 0f) return;
        UiRect.Of(tag).AnchoredPosition = (windowPoint - new Vector2(canvasRect.WindowRect.X, canvasRect.WindowRect.Y)) / canvasRect.Scale;
    }
}
