namespace Recoil.Engine.Rendering;

/// <summary>A rectangle of an image, in pixels.</summary>
public sealed record Sprite(ImageData Image, int X, int Y, int Width, int Height)
{
    public static Sprite Whole(ImageData image) => new(image, 0, 0, image.Width, image.Height);
    public float Aspect => Width / (float)Height;
}
