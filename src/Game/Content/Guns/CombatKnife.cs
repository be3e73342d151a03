using System.Numerics;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A fixed-blade fighting knife: a clip-point steel blade with a darker fuller, a cross guard, a
/// ribbed rubber handle and a steel pommel. Design axes: z = 0 at the guard, the blade along +z,
/// its edge down (−y), +x is the right side.
/// </summary>
internal static class CombatKnife
{
    public const string Blade = "Blade", FullerPart = "Fuller", Guard = "Guard", Handle = "Handle", Pommel = "Pommel";
    public const float BladeLength = 0.17f, HandleLength = 0.115f;


    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        // Side outline (z, y): straight edge rising into the point, a clipped spine back to the guard.
        parts.Add(Blade, null, GunFinish.PolishedSteel,
            Slab(new Vector2[]
            {
                new(0f, -0.013f), new(0.11f, -0.013f), new(0.145f, -0.009f), new(0.162f, -0.002f), new(BladeLength, 0.006f),
                new(0.135f, 0.011f), new(0.1f, 0.015f), new(0f, 0.015f),
            }, -0.0022f, 0.0022f));
        // The groove along the flat, standing just proud of it so it shows darker.
        parts.Add(FullerPart, Blade, GunFinish.SatinSteel,
            Slab(new Vector2[] { new(0.01f, 0.003f), new(0.1f, 0.004f), new(0.1f, 0.008f), new(0.01f, 0.008f) }, -0.0026f, 0.0026f));
        parts.Add(Guard, null, GunFinish.BlackSteel, Box(new Vector3(-0.009f, -0.026f, -0.008f), new Vector3(0.009f, 0.024f, 0f)));
        var ribs = Enumerable.Range(0, 5).Select(i =>
            Box(new Vector3(-0.0125f, -0.0165f, -0.02f - i * 0.02f), new Vector3(0.0125f, 0.0165f, -0.014f - i * 0.02f)));
        parts.Add(Handle, null, GunFinish.Rubber, Join(ribs.Prepend(
            Box(new Vector3(-0.011f, -0.015f, -HandleLength), new Vector3(0.011f, 0.015f, -0.008f)))));
        parts.Add(Pommel, null, GunFinish.BlackSteel, Box(new Vector3(-0.012f, -0.017f, -HandleLength - 0.012f), new Vector3(0.012f, 0.017f, -HandleLength)));
        // The hand holds the middle of the handle: swings turn about it.
        return parts.Build(new Vector3(0, 0, -HandleLength / 2), new Vector3(0, 0, BladeLength), new Vector3(0, 0, -0.05f));
    }
}
