using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI.Recycling;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Game.Hud;
using Recoil.Game.Weapons.Melee;
using Recoil.Game.Widgets;

namespace Recoil.Game.App;

/// <summary>
/// Builds the armoury: every weapon of the catalogue as an item of a recycling grid, its picture
/// over its name, four to a row, two whole rows to a page, snapping by row. Item i opens the scene at
/// build position i + 2, so the records follow the build order of the weapon scenes. Back (the
/// button or Escape) leads to the menu it was opened from, the board or the hub.
/// </summary>
public static class ArmouryScene
{
    public const string Name = ArmouryReturn.Scene;
    public const string GridName = "Grid";
    public const int Rows = 2, Columns = 4;
    /// <summary>
    /// Rows follow each other without spacing and no strip of the neighbouring rows is kept in view: a
    /// page is then exactly two whole cells high, so wherever the grid settles, at its top too, no row
    /// shows cut (the grid's leading spacing would otherwise show the next row's edge at the top). The gap
    /// between rows is drawn inside each cell instead (<see cref="RowGap"/>); the slider says there is more.
    /// </summary>
    public static readonly Vector2 CellSpacing = new(16, 0);
    public const float PreviewStrip = 0f, RowGap = 16f;
    private const float CaptionHeight = 36f, CardHeight = 54f, CardFontSize = 13f;

    public static void Build(GameEngine engine, WeaponCatalogue catalogue) =>
        Build(engine, Records(catalogue, scene => engine.HasStore ? WeaponStats.Read(engine.Store, scene) : WeaponStats.None));

    /// <summary>One record per weapon scene, in build order from position 2, with its card and the player's stats for it.</summary>
    public static ItemDefinition[] Records(WeaponCatalogue catalogue, Func<string, WeaponStats>? stats = null) =>
        catalogue.InBuildOrder()
            .Select(p => new ItemDefinition
            {
                icon = Sprite.Whole(WeaponPicture.Of(p.Entry.Model)),
                text = p.Entry.Title,
                card = DataCard.Summary(p.Entry, stats?.Invoke(p.Entry.SceneName) ?? WeaponStats.None),
            })
            .ToArray();

    public static void Build(GameEngine engine, ItemDefinition[] records)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "ARMOURY", style);
        var corner = HudKit.Row(parts.Buttons, "Corner", new Vector2(1, 0), style.ButtonGap);
        var back = engine.CreateNode("Back Key").AddComponent<BackKeyExit>();
        back.scene = ArmouryReturn.Origin(engine);
        MenuLayout.Button(corner, "Back", "Back", style.BackButtonSize, back.GoBack, style);

        var view = new Node(engine, "ScrollView", parts.Buttons);
        var viewRect = UiRect.Of(view);
        viewRect.AnchorMin = Vector2.Zero; viewRect.AnchorMax = Vector2.One; viewRect.Pivot = Vector2.Zero;
        viewRect.AnchoredPosition = new Vector2(0, MenuLayout.ListTop);
        viewRect.SizeDelta = new Vector2(0, -MenuLayout.ListTop);
        view.AddComponent<ClipRect>();
        var scroll = view.AddComponent<ScrollView>();

        var content = new Node(engine, GridName, view);
        scroll.Content = UiRect.Of(content);
        var grid = content.AddComponent<RecycleGridLayoutGroup>();
        grid.listItemTemplate = new Template("BoardItem", ItemNode);
        grid.rows = Rows;
        grid.columns = Columns;
        grid.cellSpacing = CellSpacing;
        grid.nextSizePreview = PreviewStrip;
        grid.snapTo = RecycleGridLayoutGroup.SnapToEnum.Item;
        grid.datasource = new ItemList { list = records };

        var controller = engine.CreateNode(nameof(CategoriesController)).AddComponent<CategoriesController>();
        controller._recycleGridLayout = grid;
        controller.numberOfBoards = records.Length;
        controller.sliderBar = parts.Slider;
        controller.ButtonContainer = parts.Buttons;
    }

    /// <summary>A plated button with the weapon's picture over its name, half a row gap inside its cell above and below.</summary>
    private static Node ItemNode(GameEngine engine)
    {
        var style = HudStyle.Default;
        var node = engine.CreateNode("BoardItem");
        UiRect.Of(node);
        var view = node.AddComponent<ItemTemplate>();
        var plated = new Node(engine, "Plate", node);
        var plateRect = UiRect.Of(plated);
        plateRect.FillParent();
        plateRect.SizeDelta = new Vector2(0, -RowGap);
        var plate = plated.AddComponent<UiImage>();
        plate.Color = style.Plate;
        plate.CornerRadius = style.PlateCorner;
        var button = plated.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick += view.OnClick;
        node = plated;

        var picture = new Node(engine, "Picture", node);
        var pictureRect = UiRect.Of(picture);
        pictureRect.FillParent(style.CounterInset);
        pictureRect.SizeDelta += new Vector2(0, -CaptionHeight - CardHeight);
        pictureRect.AnchoredPosition = new Vector2(0, (CardHeight - CaptionHeight) / 2);
        view._image = picture.AddComponent<UiImage>();
        view._image.PreserveAspect = true;
        view._image.RaycastTarget = false;

        var caption = HudKit.Panel(node, "Caption", new Vector2(0.5f, 1), new Vector2(0, CaptionHeight), new Vector2(0, -style.CounterInset));
        UiRect.Of(caption).SetHorizontalAnchors(0, 1);
        view._richText = caption.AddComponent<RichTextLabel>();
        view._richText.FontSize = style.ButtonFontSize;
        view._richText.Alignment = TextAlignment.Center;
        view._richText.Color = style.Ink;

        var card = HudKit.Panel(node, "Card", new Vector2(0.5f, 0), new Vector2(0, CardHeight), new Vector2(0, style.CounterInset));
        UiRect.Of(card).SetHorizontalAnchors(0, 1);
        view._card = HudKit.Label(card, "", CardFontSize, TextAlignment.Center, style);
        view._card.Color = style.Dim;
        return view.Node;
    }
}
