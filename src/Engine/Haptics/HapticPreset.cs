namespace Recoil.Engine.Haptics;

/// <summary>Strengths of haptic feedback, strongest first.</summary>
public enum HapticPreset { Heavy, Medium, Light, Selection }
