using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>
/// Grades the camera's picture a little cooler and greyer while time runs slow, easing in and out
/// over <see cref="EaseSeconds"/> of real time, so slow motion shows without reading the toggle.
/// </summary>
public sealed class SlowMotionGrade : Behaviour
{
    public const float EaseSeconds = 0.35f;
    public static readonly ColorGrade Slow = new(0.96f, 0.72f, new Color(0.88f, 0.95f, 1.06f));

    /// <summary>How far into the slow grade the picture is: 0 as lit, 1 fully graded.</summary>
    public float Weight { get; private set; }

    protected override void OnFrame()
    {
        float goal = Engine.Time.TimeScale < 0.999f ? 1f : 0f;
        float step = Engine.Time.UnscaledDeltaTime / EaseSeconds;
        Weight = goal > Weight ? MathF.Min(goal, Weight + step) : MathF.Max(goal, Weight - step);
        if (GetComponent<Camera>() is { } camera) camera.Grade = Blend(Weight);
    }

    /// <summary>The grade at a weight, eased so it starts and settles gently.</summary>
    public static ColorGrade Blend(float weight)
    {
        float t = weight * weight * (3f - 2f * weight);
        var neutral = ColorGrade.Neutral;
        return new ColorGrade(
            neutral.Exposure + (Slow.Exposure - neutral.Exposure) * t,
            neutral.Saturation + (Slow.Saturation - neutral.Saturation) * t,
            Color.Lerp(neutral.Tint, Slow.Tint, t));
    }
}
