using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// A dialog over everything else in the window: a dimmed backdrop that catches the pointer, and a
/// panel of rows, one under another: title, text, sections with a toggle or a button, links, and a
/// row of action buttons that close it. While it is open only its controls take keys, and Escape
/// closes it (without reaching the screen below). Rows are added before <see cref="Show"/>.
/// </summary>
public sealed class ModalDialog
{
    /// <summary>Above every screen's canvases.</summary>
    public const int CanvasOrder = 1000;
    private const float Width = 640f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Panel = new(0.15f, 0.16f, 0.18f);
    private static readonly Color TitleColor = Color.White;
    private static readonly Color TextColor = new(0.8f, 0.82f, 0.85f);
    private static readonly Color ButtonColor = new(0.27f, 0.45f, 0.78f);
    private static readonly Color LinkColor = new(0.5f, 0.72f, 1f);
    private static readonly Color TrackOff = new(0.35f, 0.36f, 0.38f);
    private static readonly Color KnobOn = new(0.3f, 0.85f, 0.45f);
    private static readonly Color KnobOff = new(0.85f, 0.86f, 0.88f);

    private readonly GameEngine _engine;
    private readonly Node _root, _panel;
    private Node? _actions;
    private bool _shown, _closed;

    public ModalDialog(GameEngine engine, string title)
    {
        _engine = engine;
        _root = engine.CreateNode($"Dialog: {title}");
        _root.SetActive(false);
        _root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var backdrop = engine.CreateNode("Backdrop", _root).AddComponent<UiImage>();
        backdrop.Rect.FillParent();
        backdrop.Color = Backdrop;

        _panel = engine.CreateNode("Panel", _root);
        var panelRect = UiRect.Of(_panel);
        panelRect.AnchorMin = panelRect.AnchorMax = panelRect.Pivot = new Vector2(0.5f, 0.5f);
        var panelImage = _panel.AddComponent<UiImage>();
        panelImage.Color = Panel;
        panelImage.CornerRadius = 14f;
        var column = _panel.AddComponent<LayoutColumn>();
        column.Padding = 28f;
        column.Spacing = 16f;
        column.ChildAlignment = new Vector2(0.5f, 0f);
        AddLabel(_panel, title, 32f, TitleColor);
    }

    public bool IsOpen => _shown && !_closed && !_root.IsDestroyed;
    /// <summary>Heard once, when the dialog closes (by an action, Escape or <see cref="Close"/>).</summary>
    public event Action? Closed;

    public void AddText(string text) => AddLabel(_panel, text, 22f, TextColor);

    /// <summary>A section with a title, a description and an on/off switch at its right.</summary>
    public Toggle AddToggle(string title, string description, bool isOn)
    {
        var section = Section(title, description, 96f);
        var track = Control(section, "Switch", new Vector2(84, 44), TrackOff);
        var toggle = track.Node.AddComponent<Toggle>();
        var knobOn = Knob(track.Node, "On", 1f, KnobOn);
        var knobOff = Knob(track.Node, "Off", 0f, KnobOff);
        knobOn.RaycastTarget = knobOff.RaycastTarget = false;
        toggle.OnGraphic = knobOn;
        toggle.OffGraphic = knobOff;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A section with a title, a description and a labelled button at its right.</summary>
    public Button AddButton(string title, string description, string buttonLabel, Action onClick)
    {
        var section = Section(title, description, 176f);
        var image = Control(section, buttonLabel, new Vector2(160, 48), ButtonColor);
        Caption(image.Node, buttonLabel, 22f, TitleColor);
        var button = image.Node.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A line of link text that calls <paramref name="onClick"/> (it does not close the dialog).</summary>
    public Button AddLink(string label, Action onClick)
    {
        var node = _engine.CreateNode($"Link: {label}", _panel);
        UiRect.Of(node).SizeDelta = new Vector2(Width, 36);
        var hit = node.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        Caption(node, label, 22f, LinkColor, TextAlignment.Left);
        var button = node.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A button in the row at the bottom; it runs <paramref name="onClick"/>, if any, then closes the dialog.</summary>
    public Button AddAction(string label, Action? onClick = null)
    {
        if (_actions == null)
        {
            _actions = _engine.CreateNode("Actions", _panel);
            UiRect.Of(_actions);
            _actions.AddComponent<LayoutRow>().Spacing = 16f;
        }
        var image = _engine.CreateNode(label, _actions).AddComponent<UiImage>();
        image.Rect.SizeDelta = new Vector2(180, 52);
        image.Color = ButtonColor;
        image.CornerRadius = 8f;
        Caption(image.Node, label, 24f, TitleColor);
        var button = image.Node.AddComponent<Button>();
        button.OnClick += () => { onClick?.Invoke(); Close(); };
        return button;
    }

    /// <summary>Keeps the dialog open across scene loads, for a question that outlives the screen that asked it.</summary>
    public void KeepAcrossLoads() => _engine.KeepAcrossLoads(_root);

    public void Show()
    {
        if (_shown || _root.IsDestroyed) return;
        _shown = true;
        _root.SetActive(true);
        _engine.Ui.Events.PushModal(_root, Close);
    }

    public void Close()
    {
        if (!_shown || _closed) return;
        _closed = true;
        _engine.Ui.Events.PopModal(_root);
        _engine.Destroy(_root);
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    /// <summary>Yield it from a routine to wait until the dialog is closed (a scene load that removes it closes it too).</summary>
    public IEnumerator WaitUntilClosed()
    {
        while (IsOpen) yield return null;
    }

    // ---- building ------------------------------------------------------------------------------------

    private UiLabel AddLabel(Node parent, string text, float fontSize, Color color, float width = Width)
    {
        var label = _engine.CreateNode("Text", parent).AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.WordWrap = true;
        label.Rect.SizeDelta = new Vector2(width, label.HeightFor(width, _engine.Ui.TextMeasurer));
        return label;
    }

    /// <summary>A row with its title and description on the left, leaving <paramref name="controlWidth"/> free on the right.</summary>
    private Node Section(string title, string description, float controlWidth)
    {
        var section = _engine.CreateNode($"Section: {title}", _panel);
        float textWidth = Width - controlWidth - 16f;
        var heading = AddLabel(section, title, 26f, TitleColor, textWidth);
        var body = AddLabel(section, description, 20f, TextColor, textWidth);
        PinTopLeft(heading.Rect, 0f);
        PinTopLeft(body.Rect, heading.Rect.SizeDelta.Y + 6f);
        float height = heading.Rect.SizeDelta.Y + 6f + body.Rect.SizeDelta.Y;
        UiRect.Of(section).SizeDelta = new Vector2(Width, MathF.Max(height, 52f));
        return section;
    }

    /// <summary>The section's control: at its right edge, halfway down.</summary>
    private UiImage Control(Node section, string name, Vector2 size, Color color)
    {
        var image = _engine.CreateNode(name, section).AddComponent<UiImage>();
        image.Rect.AnchorMin = image.Rect.AnchorMax = image.Rect.Pivot = new Vector2(1f, 0.5f);
        image.Rect.SizeDelta = size;
        image.Color = color;
        image.CornerRadius = size.Y / 2;
        return image;
    }

    private static void PinTopLeft(UiRect rect, float y)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    private UiImage Knob(Node track, string name, float side, Color color)
    {
        var knob = _engine.CreateNode(name, track).AddComponent<UiImage>();
        knob.Rect.AnchorMin = knob.Rect.AnchorMax = knob.Rect.Pivot = new Vector2(side, 0.5f);
        knob.Rect.AnchoredPosition = new Vector2(side == 0f ? 4f : -4f, 0f);
        knob.Rect.SizeDelta = new Vector2(36, 36);
        knob.Color = color;
        knob.CornerRadius = 18f;
        return knob;
    }

    private void Caption(Node parent, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = _engine.CreateNode("Label", parent).AddComponent<UiLabel>();
        label.Rect.FillParent();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
    }
}
