/*
 * Checks the objects that feed a RecycleGridLayoutGroup and the items that display their records.
 * GridScene builds a scene from two callbacks, one making the data source and one making the item
 * node, and runs a few frames so that items are bound before a test looks at them. NumberItem
 * suits the integers of DataBehaviour, BoardItem the ItemDefinition records of ItemList, and the
 * last test crosses the two deliberately.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;
using Recoil.Game.Widgets;

namespace Recoil.Game.Tests.Widgets;

public class GridSourcesTests
{
    private static readonly Sprite Icon = Sprite.Whole(new ImageCanvas(4, 4).ToImage());

    /// <summary>A scene with a 400 x 700 grid of 2 x 3 cells whose items carry a button and a child label "text", fed by a behaviour of the scene.</summary>
    private static (GameEngine Engine, RecycleGridLayoutGroup Grid) GridScene(Func<Node, RecycleGridLayoutGroup, object> source, Func<GameEngine, Node> item)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        // Set inside the scene callback, which runs only on Load, so it has a value by the time it
        // is returned.
        RecycleGridLayoutGroup? made = null;
        engine.Scenes.Catalogue.Add("grid", e =>
        {
            var canvas = e.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            var view = e.CreateNode("View", canvas);
            var rect = UiRect.Of(view);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(400, 700);
            var scroll = view.AddComponent<ScrollView>();
            var grid = made = e.CreateNode("Grid", view).AddComponent<RecycleGridLayoutGroup>();
            scroll.Content = UiRect.Of(grid.Node);
            grid.rows = 3;
            grid.columns = 2;
            grid.listItemTemplate = new Template("item", item);
            var data = source(canvas, grid);
            // A source that is a Behaviour is left to connect itself through the grid it was
            // given; a plain object such as ItemList has no frame of its own and is assigned here.
            if (data is not Behaviour) grid.datasource = data;
        });
        engine.Scenes.Load("grid");
        engine.RunFrames(5);
        return (engine, made!);
    }

    private static Node NumberItem(GameEngine e)
    {
        var node = e.CreateNode("item");
        node.AddComponent<UiImage>();
        node.AddComponent<Button>();
        // The child's name is the link: the number is written to the child found under
        // TextChildName, so another name would leave the label unset.
        e.CreateNode(DataBehaviour.TextChildName, node).AddComponent<UiLabel>();
        return node;
    }

    private static Node BoardItem(GameEngine e)
    {
        var node = e.CreateNode("item");
        node.AddComponent<UiImage>();
        var view = node.AddComponent<ItemTemplate>();
        // The click is wired once at construction here, unlike NumberItem, whose button gets its
        // handler when a record is bound.
        node.AddComponent<Button>().OnClick += view.OnClick;
        view._text = e.CreateNode("caption", node).AddComponent<UiLabel>();
        view._richText = e.CreateNode("rich", node).AddComponent<RichTextLabel>();
        view._image = e.CreateNode("icon", node).AddComponent<UiImage>();
        return node;
    }

    /// <summary>
    /// The view holds 2 x 3 = 6 cells, yet 10 of the 20 items are shown: the grid keeps two more
    /// rows of two beyond them. With no items it shows none.
    /// </summary>
    [Theory]
    [InlineData(20, 10)]
    [InlineData(0, 0)]
    public void Data_behaviour_serves_its_numbers_and_each_item_shows_its_own(int count, int shown)
    {
        var (engine, grid) = GridScene((root, g) =>
        {
            var data = root.AddComponent<DataBehaviour>();
            data.grid = g;
            data.listItemCount = count;
            return data;
        }, NumberItem);
        Assert.Equal(count, grid.ItemCount);
        Assert.Equal(shown, grid.ShownCount);
        Assert.Equal(60, engine.Time.TargetFrameRate);
        if (count == 0) return;
        Assert.Equal("7", grid.ShownItem(7)!.Node.Find("text")!.GetComponent<UiLabel>()!.Text);

        // Rebinding wires the button afresh: one click, one line.
        grid.UpdateListAll();
        // Clicked after a second binding, so a handler added twice would log "index:7" twice and
        // fail the check below.
        grid.ShownItem(7)!.GetComponent<Button>()!.OnPointerClick(default);
        Assert.Single(engine.Log.Entries, e => e.Text == "index:7");
    }

    [Fact]
    public void A_board_item_shows_its_record_and_an_empty_list_shows_nothing()
    {
        var records = new[] { new ItemDefinition { icon = Icon, text = "ONE" }, new ItemDefinition { icon = Icon, text = "" } };
        var (_, grid) = GridScene((_, _) => new ItemList { list = records }, BoardItem);
        var view = grid.ShownItem(0)!.GetComponent<ItemTemplate>()!;
        Assert.Equal(("ONE", "ONE"), (view._text!.Text, view._richText!.Text));
        Assert.Same(Icon, view._image!.Sprite);
        var blank = grid.ShownItem(1)!.GetComponent<ItemTemplate>()!;
        // An empty text must be written as empty, not skipped, while the icon is still set.
        Assert.Equal(("", ""), (blank._text!.Text, blank._richText!.Text));
        Assert.Same(Icon, blank._image!.Sprite);
        Assert.Equal(ListItemContent.eState.LoadCompleted, grid.ShownItem(1)!.state);

        var (_, empty) = GridScene((_, _) => new ItemList(), BoardItem);
        Assert.Equal(0, empty.ItemCount);
        Assert.Equal(0, empty.ShownCount);
    }

    /// <summary>
    /// DataBehaviour hands out integers and ItemTemplate expects an ItemDefinition. The mismatch
    /// goes to the error log rather than being thrown, and every item still reaches LoadCompleted.
    /// </summary>
    [Fact]
    public void A_record_of_another_kind_is_an_error_at_binding_and_the_item_still_completes()
    {
        var (engine, grid) = GridScene((root, g) =>
        {
            var data = root.AddComponent<DataBehaviour>();
            data.grid = g;
            data.listItemCount = 3;
            return data;
        }, BoardItem);
        Assert.Contains(engine.Log.Errors, e => e.Contains("ItemTemplate: item 0 holds a Int32, not an ItemDefinition"));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(ListItemContent.eState.LoadCompleted, grid.ShownItem(i)!.state));
    }
}
