namespace Recoil.Engine.UI.Recycling;

/// <summary>The records a <see cref="RecycleGridLayoutGroup"/> shows, by index.</summary>
public interface IDataSource
{
    /// <summary>The record at an index; may be null.</summary>
    object? GetData(int index);
    int GetCount();
}
