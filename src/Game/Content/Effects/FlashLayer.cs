using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>One billboard of a muzzle flash at its full size and colour; a shaped one is turned on screen to lie along the barrel.</summary>
public sealed record FlashLayer(BillboardRenderer Renderer, float Size, Color Color, bool AlongBarrel);
