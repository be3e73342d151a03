namespace Recoil.Engine.Storage;

/// <summary>The desktop families whose per-user data folders follow different conventions.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }
