namespace Recoil.Engine.Core;

/// <summary>
/// Data made for scenes and handed to their behaviours, such as a list of records: an engine object
/// like a behaviour, but no part of any node tree. Scenes refer to it; it outlives none of them by itself.
/// </summary>
public abstract class DataAsset
{
}
