using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;

namespace Recoil.Game.Widgets;

/// <summary>
/// A data source that serves the numbers 0 to <see cref="listItemCount"/> − 1 to its grid and wires
/// the items itself: each shows its number in its child label "text", and a click logs its index.
/// </summary>
public sealed class DataBehaviour : Behaviour, IDataSource
{
    public const string TextChildName = "text";

    public RecycleGridLayoutGroup? grid;
    public int listItemCount = 20;
    private readonly List<int> list = new();

    protected override void OnCreated() => Engine.Time.TargetFrameRate = 60;

    protected override void OnFirstActivation()
    {
        var target = grid ?? throw new NullReferenceException($"{nameof(DataBehaviour)}.{nameof(grid)} is not set in the scene");
        target.onVisibleListItem = OnVisibleListItem;
        target.onHideListItem = OnHideListItem;
        for (int i = 0; i < listItemCount; i++) list.Add(i);
        target.SetDatasource(this);
    }

    public object? GetData(int index) => list[index];
    public int GetCount() => list.Count;

    private void OnVisibleListItem(ListItemContent item, Action complete)
    {
        var label = item.Node.Find(TextChildName)?.GetComponent<UiLabel>();
        var button = item.GetComponent<Button>()
            ?? throw new NullReferenceException($"{nameof(DataBehaviour)}: the item '{item.Node.Path}' has no button");
        button.RemoveAllClickListeners();
        button.OnClick += () => OnClickItem(item);
        if (item.Data is int number && label != null) label.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        complete();
    }

    private void OnHideListItem(ListItemContent item) { }

    private void OnClickItem(ListItemContent item) => Engine.Log.Info($"index:{item.index}");
}
