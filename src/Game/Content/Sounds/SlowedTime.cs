namespace Recoil.Game.Content.Sounds;

/// <summary>
/// How the world sounds when time is slowed: its sounds (a case's clink, anything that follows the mixer's
/// time pitch) play lower and longer together, by the time scale raised to <see cref="Exponent"/>. At the
/// screens' usual slow-motion speed of 0.4 that is 0.58, the middle of the pistol's slowed shot
/// (0.49 to 0.67), so the shot and what follows it drop by the same interval.
/// </summary>
public static class SlowedTime
{
    public const float Exponent = 0.6f;

    public static float Pitch(float timeScale) => MathF.Pow(Math.Max(timeScale, 0f), Exponent);
}
