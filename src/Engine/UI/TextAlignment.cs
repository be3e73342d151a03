namespace Recoil.Engine.UI;

/// <summary>Where text sits in its rect: three rows (top, middle, bottom) of three columns.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
