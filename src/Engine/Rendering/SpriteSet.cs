namespace Recoil.Engine.Rendering;

/// <summary>An indexed set of sprites; rich-text labels draw "&lt;sprite=N&gt;" from one.</summary>
public sealed class SpriteSet
{
    public SpriteSet(string name, IReadOnlyList<Sprite> sprites) { Name = name; Sprites = sprites; }
    public string Name { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public Sprite? this[int index] => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
}
