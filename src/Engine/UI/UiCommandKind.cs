namespace Recoil.Engine.UI;

public enum UiCommandKind
{
    /// <summary>A filled rectangle, optionally with rounded corners (Radius).</summary>
    Rect,
    /// <summary>A sprite stretched over the rectangle, tinted by Color.</summary>
    Sprite,
    /// <summary>Text whose top-left corner is the rectangle's corner (already aligned), at FontSize pixels.</summary>
    Text,
    /// <summary>Only draw what follows inside the rectangle, until PopClip.</summary>
    PushClip,
    PopClip,
}
