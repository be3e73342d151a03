namespace Recoil.Engine.UI;

/// <summary>What an input field lets in.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, and one minus sign at the very start.</summary>
    IntegerNumber,
}
