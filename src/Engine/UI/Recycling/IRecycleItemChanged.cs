namespace Recoil.Engine.UI.Recycling;

/// <summary>An item's own view, told when the grid has bound the item to a new record.</summary>
public interface IRecycleItemChanged
{
    /// <summary>Shows the item's record; <paramref name="complete"/> is called once the view is ready, now or in a later frame.</summary>
    void OnRecycle(ListItemContent item, Action complete);
}
