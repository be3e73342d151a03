using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Hud;

/// <summary>
/// The look of the game's controls: dark translucent plates, light text, an accent for "on"; the
/// font sizes; the sizes of each kind of control and the gaps between them, in reference pixels.
/// Screens lay their controls out from these, so a change here moves every screen alike.
/// </summary>
public sealed record HudStyle
{
    public static readonly HudStyle Default = new();

    // Colours.
    public Color Plate { get; init; } = new(0.08f, 0.09f, 0.1f, 0.72f);
    public Color Ink { get; init; } = new(0.93f, 0.94f, 0.95f);
    public Color Accent { get; init; } = new(0.98f, 0.62f, 0.16f);
    public Color Dim { get; init; } = new(0.45f, 0.47f, 0.5f);
    /// <summary>The groove a switch's knob runs in.</summary>
    public Color Track { get; init; } = new(0f, 0f, 0f, 0.45f);

    // Font sizes (the host draws one system font).
    public float TitleFontSize { get; init; } = 30f;
    public float ButtonFontSize { get; init; } = 22f;
    public float CaptionFontSize { get; init; } = 20f;
    public float HintFontSize { get; init; } = 18f;
    public float CounterFontSize { get; init; } = 72f;

    // Control sizes and corner radii.
    public Vector2 BackButtonSize { get; init; } = new(140, 56);
    public Vector2 TitleSize { get; init; } = new(300, 56);
    public Vector2 CategoryButtonSize { get; init; } = new(136, 48);
    public Vector2 ToggleSize { get; init; } = new(230, 56);
    public Vector2 CounterSize { get; init; } = new(210, 96);
    /// <summary>A keys hint's plate is this tall and as wide as its text.</summary>
    public float HintHeight { get; init; } = 40f;
    public Vector2 BannerSize { get; init; } = new(640, 100);
    public float ButtonCorner { get; init; } = 10f;
    public float PlateCorner { get; init; } = 12f;
    /// <summary>The digits' inset inside the counter's plate.</summary>
    public float CounterInset { get; init; } = 8f;

    // A switch: the caption's room, the track and its knob.
    public float CaptionInset { get; init; } = 16f;
    public float SwitchRoom { get; init; } = 96f;
    public Vector2 TrackSize { get; init; } = new(64, 30);
    public float TrackInset { get; init; } = 14f;
    public float SliderTrackWidth { get; init; } = 200f;
    public float KnobSize { get; init; } = 24f;
    public float KnobInset { get; init; } = 3f;

    // Spacing.
    /// <summary>Kept clear along every edge of the window.</summary>
    public float ScreenMargin { get; init; } = 24f;
    public float TitleGap { get; init; } = 20f;
    public float ButtonGap { get; init; } = 14f;
    public float ToggleGap { get; init; } = 16f;
}
