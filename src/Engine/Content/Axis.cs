namespace Recoil.Engine.Content;

/// <summary>A principal axis, used to lay shapes such as cylinders along x, y or z.</summary>
public enum Axis { X, Y, Z }
