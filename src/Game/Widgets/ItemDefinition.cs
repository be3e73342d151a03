using Recoil.Engine.Rendering;

namespace Recoil.Game.Widgets;

/// <summary>One board of a grid list: the picture and the caption its item shows, and a short card of facts above them.</summary>
public sealed class ItemDefinition
{
    public Sprite? icon;
    public string text = "";
    public string card = "";
}
