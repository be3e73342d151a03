namespace Recoil.Game.Content;

/// <summary>
/// What a launcher fires and how its blast hits: a rocket under thrust that flies straight, or a
/// grenade thrown from the muzzle that arcs down under gravity.
/// </summary>
/// <param name="Thrust">Force along the round's own +z each frame, in newtons (0 for none).</param>
/// <param name="MuzzleSpeed">Speed given at the muzzle, in metres per second (0 for none).</param>
/// <param name="Radius">Radius of the round's body.</param>
/// <param name="Length">Length of the round from tail to nose (its look is the launcher model's loaded round).</param>
/// <param name="Trail">Smoke puffs a second behind it.</param>
public sealed record LauncherRound(
    string Name, float Mass, float Thrust, float MuzzleSpeed, bool Falls, float Radius, float Length,
    float Trail, float BlastRadius, float BlastPower, float Lifetime)
{
    public static readonly LauncherRound Rocket = new("Rocket", Mass: 1f, Thrust: 60f, MuzzleSpeed: 0f, Falls: false,
        Radius: 0.05f, Length: 0.4f, Trail: 90f, BlastRadius: 1.2f, BlastPower: 600f, Lifetime: 4f);

    /// <summary>A 40 mm grenade: lobbed, no motor, a smaller blast.</summary>
    public static readonly LauncherRound Grenade = new("Grenade", Mass: 0.25f, Thrust: 0f, MuzzleSpeed: 7f, Falls: true,
        Radius: 0.02f, Length: 0.1f, Trail: 20f, BlastRadius: 1f, BlastPower: 800f, Lifetime: 4f);
}
