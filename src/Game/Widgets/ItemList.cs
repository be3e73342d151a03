using Recoil.Engine.Core;
using Recoil.Engine.UI.Recycling;

namespace Recoil.Game.Widgets;

/// <summary>The boards of a grid list, one record each, made with the scene that shows them; the items only refer to them.</summary>
public sealed class ItemList : DataAsset, IDataSource
{
    public ItemDefinition[] list = [];

    public object? GetData(int index) => list[index];
    public int GetCount() => list.Length;
}
