namespace Recoil.Engine.UI;

/// <summary>How the arrow keys reach a control: not at all, or by its place on screen.</summary>
public enum NavigationMode { None, Automatic }
