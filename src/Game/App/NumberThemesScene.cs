/*
 * Assembles the number-theme screen in code and keeps no state between calls. Build lays down the
 * menu frame and the screen component first, then hands the chooser made by ThemeList to Preview,
 * which gives it its labels and feeds it the typed text. Targets must run before Floaters, because
 * Floaters looks up the node "Target 1" by name. ThemeEntry and Floater are not called directly:
 * they go to templates as the factories for list entries and floating numbers.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Content;
using Recoil.Game.Hud;
using Recoil.Game.Numbers;

namespace Recoil.Game.App;

/// <summary>
/// Builds the number-theme screen: the digit themes as a list on the left, each showing its 0; the
/// chosen theme's name, a preview of a typed number and its input field in the middle; four range
/// props on the right that release a floating number when tapped, and a badge that does the same on the
/// interface layer.
/// </summary>
public static class NumberThemesScene
{
    public const string Name = GameScenes.NumberThemes;
    public const string InputName = "NumberInput";
    public const string BadgeName = "TapBadge";
    public const string PreviewName = "Preview";
    public const string PlaceholderText = "Type a number here";

    /// <summary>
    /// The list panel takes its width from X plus a button gap on either side, so widening an entry
    /// widens the list with it.
    /// </summary>
    private static readonly Vector2 EntrySize = new(180, 120);
    private static readonly Vector2 FloaterSize = new(220, 72);
    private const float PreviewFontSize = 96f, EntryFontSize = 84f, FloaterFontSize = 56f;
    /// <summary>
    /// Sizes the props and also sets the least side of their colliders, so a change alters both the
    /// look and the tap area.
    /// </summary>
    private const float TargetSize = 1.1f;

    public static void Build(GameEngine engine)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "NUMBER THEMES", style);
        var screen = MenuLayout.Attach(parts, engine.CreateNode("NumberThemes").AddComponent<NumberThemesScreen>());
        var corner = HudKit.Row(parts.Buttons, "Corner", new Vector2(1, 0), style.ButtonGap);
        MenuLayout.Button(corner, "Back", "Back", style.BackButtonSize, screen.GoBack, style);

        var chooser = ThemeList(parts.Buttons, engine, style);
        var preview = Preview(parts.Buttons, chooser, screen, style);
        Targets(engine);
        Floaters(parts.Buttons, engine, preview, style);
    }

    private static NumberUIManager ThemeList(Node buttons, GameEngine engine, HudStyle style)
    {
        // Once the anchors below stretch from 0 to 1 vertically, the Y given here is added to the
        // parent's height. Minus ListTop therefore takes off what the offset moves the list by:
        // with a ListTop of 100, a parent 900 high would leave 800.
        var view = HudKit.Panel(buttons, "ThemeList", new Vector2(0, 0), new Vector2(EntrySize.X + 2 * style.ButtonGap, -MenuLayout.ListTop));
        var viewRect = UiRect.Of(view);
        viewRect.AnchorMax = new Vector2(0, 1);
        viewRect.AnchoredPosition = new Vector2(0, MenuLayout.ListTop);
        view.AddComponent<ClipRect>();
        var scroll = view.AddComponent<ScrollView>();
        var content = HudKit.Panel(view, "Content", new Vector2(0.5f, 0), Vector2.Zero);
        content.AddComponent<LayoutColumn>().Spacing = style.ButtonGap;
        scroll.Content = UiRect.Of(content);

        var chooser = engine.CreateNode(NumberUIManager.ObjectName).AddComponent<NumberUIManager>();
        chooser.selectedColor = style.Accent;
        chooser.unSelectedColor = style.Plate;
        chooser.themeItemTemplate = new Template("ThemeEntry", ThemeEntry, pooled: true);
        // The spread fills a new collection, so changes to the chooser's own set leave the shared
        // DigitSets.All as it was.
        chooser.NumberSpriteAssets = [.. DigitSets.All];
        chooser.scrollContentsParent = content;
        return chooser;
    }

    /// <summary>
    /// The template calls this with the engine alone, which is why the style comes from
    /// HudStyle.Default and not from Build. The label gets no text here; what differs from theme to
    /// theme has to be set on the finished node.
    /// </summary>
    private static Node ThemeEntry(GameEngine engine)
    {
        var node = engine.CreateNode("ThemeEntry");
        UiRect.Of(node).SizeDelta = EntrySize;
        node.AddComponent<UiImage>().CornerRadius = HudStyle.Default.PlateCorner;
        // The item comes before the button because the click handler is a method of this very
        // instance, so each entry's click reaches its own item.
        var item = node.AddComponent<ScrollItemManager>();
        node.AddComponent<Button>().OnClick += item.OnClickOnNumberButton;
        // The child's name is the manager's constant; a literal here could drift apart from it.
        var text = new Node(engine, NumberUIManager.EntryTextName, node);
        UiRect.Of(text).FillParent(HudStyle.Default.CounterInset);
        var label = text.AddComponent<RichTextLabel>();
        label.FontSize = EntryFontSize;
        label.Alignment = TextAlignment.Center;
        return node;
    }

    /// <summary>The theme's name, the typed number in the theme and the field to type it in; returns the preview's plate.</summary>
    private static Node Preview(Node buttons, NumberUIManager chooser, NumberThemesScreen screen, HudStyle style)
    {
        // The column hangs from the middle and is shifted 60 to the left, away from the props. Its
        // width of 420 is repeated by each row below and by the badge that Floaters adds later, so
        // change them together.
        var column = HudKit.Panel(buttons, "PreviewColumn", new Vector2(0.5f, 0), new Vector2(420, 0), new Vector2(-60, MenuLayout.ListTop));
        column.AddComponent<LayoutColumn>().Spacing = style.ButtonGap;

        chooser.themeNameText = HudKit.Label(HudKit.Panel(column, "ThemeName", Vector2.Zero, new Vector2(420, 40)), "", style.CaptionFontSize, TextAlignment.Center, style);

        var plate = HudKit.Panel(column, PreviewName, Vector2.Zero, new Vector2(420, 130));
        HudKit.Plate(plate, style);
        var digits = new Node(plate.Engine, "Digits", plate);
        UiRect.Of(digits).FillParent(style.CounterInset);
        var output = digits.AddComponent<RichTextLabel>();
        output.FontSize = PreviewFontSize;
        output.Alignment = TextAlignment.Center;
        // A starting value, so the plate is not bare before a number is typed. The chooser holds
        // this same label as its output.
        output.Text = "<sprite=0>";
        chooser.outputText = output;

        var fieldNode = HudKit.Panel(column, InputName, Vector2.Zero, new Vector2(420, 56));
        // The field takes the pointer on its plate.
        HudKit.Plate(fieldNode, style).RaycastTarget = true;
        var field = fieldNode.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        // Leaves room for a sign and ten digits, as in -2147483648. The limit counts characters
        // and not value, so 99999999999 fits as well.
        field.CharacterLimit = 11;
        var textNode = new Node(plate.Engine, "Text", fieldNode);
        UiRect.Of(textNode).FillParent(style.CaptionInset);
        field.TextLabel = HudKit.Label(textNode, "", style.ButtonFontSize, TextAlignment.Left, style);
        textNode.AddComponent<InputFieldCaret>().Field = field;
        // Says plainly, while the field is empty, that this is where a typed number goes.
        var placeholderNode = new Node(plate.Engine, "Placeholder", fieldNode);
        // Inset, font size and alignment match the typed text's, so the prompt stands just where
        // the digits will appear; only the colour differs.
        UiRect.Of(placeholderNode).FillParent(style.CaptionInset);
        var placeholder = HudKit.Label(placeholderNode, PlaceholderText, style.ButtonFontSize, TextAlignment.Left, style);
        placeholder.Color = style.Dim;
        field.Placeholder = placeholder;
        field.OnValueChanged += chooser.OnInputChange;
        screen.NumberField = field;

        var hint = HudKit.Label(HudKit.Panel(column, "Hint", Vector2.Zero, new Vector2(420, 60)),
            "Type a number to see it in the theme.\nTap a target or the badge for a floating number.", style.HintFontSize, TextAlignment.Center, style);
        hint.Color = style.Dim;
        // Floaters reaches the column through this plate's parent, so the plate must stay a direct
        // child of it.
        return plate;
    }

    /// <summary>Four touchable range props to the right of the preview (a steel plate, a bottle, a can, a small target), lit like the range.</summary>
    private static void Targets(GameEngine engine)
    {
        var key = engine.CreateNode("Key Light");
        key.LocalEulerAngles = new Vector3(35f, 25f, 0f);
        key.AddComponent<DirectionalLight>();
        var props = RangeProps.All(TargetSize);
        for (int i = 0; i < props.Count; i++)
        {
            var target = engine.CreateNode($"Target {i + 1}");
            // Two columns of two, standing a little turned towards the light.
            target.Position = new Vector3(i % 2 == 0 ? 3f : 1.7f, 0.8f - 1.6f * (i / 2), 7f);
            target.LocalEulerAngles = new Vector3(8f, 160f + 15f * i, 0f);
            // The extents start inside out, so the first piece's bounds replace them whole. A prop
            // without pieces would end with the least collider size, centred on its node.
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var piece in props[i])
            {
                var part = engine.CreateNode(target.Name + " Piece", target).AddComponent<MeshRenderer>();
                (part.Mesh, part.Color, part.Metallic, part.Roughness) = (piece.Mesh, piece.Color, piece.Metallic, piece.Roughness);
                // Bounds are in the mesh's own space. They can be merged as they are because the
                // pieces sit under the target with no offset or turn; moving a piece would mean
                // moving its bounds too.
                var (lo, hi) = piece.Mesh.Bounds();
                (min, max) = (Vector3.Min(min, lo), Vector3.Max(max, hi));
            }
            var collider = target.AddComponent<BoxCollider>();
            // No side is less than 0.33 (1.1 × 0.3), so a thin plate seen at an angle is still
            // easy to hit. The centre is kept, so the added depth is shared equally between front
            // and back.
            collider.Size = Vector3.Max(max - min, new Vector3(TargetSize * 0.3f));
            collider.Centre = (min + max) / 2;
            target.AddComponent<ClickingOn3DObject>();
        }
    }

    /// <summary>The floating numbers' layer over the whole screen, its template and the badge that spawns them on the layer itself.</summary>
    private static void Floaters(Node buttons, GameEngine engine, Node preview, HudStyle style)
    {
        // The layer is a sibling of the buttons panel, so it fills that panel's parent and not the
        // panel itself. The buttons must therefore already have a parent.
        var layer = HudKit.Panel(buttons.Parent!, FloatingTextManager.ObjectName, Vector2.Zero, Vector2.Zero);
        UiRect.Of(layer).FillParent();
        var manager = layer.AddComponent<FloatingTextManager>();
        manager.textFloaterTemplate = new Template("Floater", Floater, pooled: true);
        manager.ThreeDParent = layer;
        manager.ThreeDObject = engine.FindNode("Target 1");

        // The badge joins the preview's column after the hint. Its handler captures the manager,
        // so the manager is made first and is given the badge's node afterwards.
        var badge = MenuLayout.Button(preview.Parent!, BadgeName, "Tap for a number", new Vector2(420, 56), () => manager.CreateFloater(FloatingTextManager.TwoDKind), style);
        manager.TwoDObject = badge.Node;
    }

    /// <summary>
    /// Makes a bare floater with no text; the number has to be filled in once the template has made
    /// the node.
    /// </summary>
    private static Node Floater(GameEngine engine)
    {
        var node = engine.CreateNode("Floater");
        UiRect.Of(node).SizeDelta = FloaterSize;
        var label = node.AddComponent<RichTextLabel>();
        label.FontSize = FloaterFontSize;
        label.Alignment = TextAlignment.Center;
        node.AddComponent<FloatingTextSelfer>();
        return node;
    }
}
