using System.Numerics;
using Recoil.Engine.Content;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A fixed-blade fighting knife: a clip-point steel blade with a darker fuller, a cross guard, a
/// round ringed rubber handle and a steel pommel. Design axes: z = 0 at the guard, the blade along +z,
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
        // Side outline (z, y): straight edge rising into the point, a clipped spine back to the guard;
        // its edges rounded so the flats and the grind catch the light apart.
        parts.Add(Blade, null, GunFinish.PolishedSteel,
            RoundedSlab(new Vector2[]
            {
                new(0f, -0.013f), new(0.11f, -0.013f), new(0.145f, -0.009f), new(0.162f, -0.002f), new(BladeLength, 0.006f),
                new(0.135f, 0.011f), new(0.1f, 0.015f), new(0f, 0.015f),
            }, -0.0024f, 0.0024f, 0.0009f));
        // The groove along the flat, standing just proud of it so it shows darker.
        parts.Add(FullerPart, Blade, GunFinish.SatinSteel,
            Slab(new Vector2[] { new(0.01f, 0.003f), new(0.1f, 0.004f), new(0.1f, 0.008f), new(0.01f, 0.008f) }, -0.0027f, 0.0027f));
        Vector2[] guard = [new(-0.008f, -0.026f), new(0f, -0.028f), new(0f, 0.026f), new(-0.008f, 0.024f)];
        parts.Add(Guard, null, GunFinish.BlackSteel, RoundedSlab(guard, -0.009f, 0.009f, 0.002f));
        // A round handle turned with grip rings, swelling a little under the palm.
        var handle = new List<Vector2> { new(-HandleLength, 0.0135f) };
        for (int i = 0; i < 5; i++)
        {
            float z = -HandleLength + 0.012f + i * 0.019f, swell = 0.0145f + 0.0015f * MathF.Sin(MathF.PI * (i + 0.5f) / 5);
            handle.Add(new Vector2(z, swell - 0.0012f));
            handle.Add(new Vector2(z + 0.004f, swell));
            handle.Add(new Vector2(z + 0.013f, swell));
            handle.Add(new Vector2(z + 0.017f, swell - 0.0012f));
        }
        handle.Add(new Vector2(-0.008f, 0.0125f));
        parts.Add(Handle, null, GunFinish.Rubber, MeshBuilder.Lathe(handle, 18, creaseDegrees: 35f));
        Vector2[] pommel = [new(-HandleLength - 0.012f, 0.006f), new(-HandleLength - 0.01f, 0.0135f), new(-HandleLength - 0.002f, 0.016f), new(-HandleLength, 0.0145f)];
        parts.Add(Pommel, null, GunFinish.BlackSteel, MeshBuilder.Lathe(pommel, 18, creaseDegrees: 40f));
        // The hand holds the middle of the handle: swings turn about it.
        return parts.Build(new Vector3(0, 0, -HandleLength / 2), new Vector3(0, 0, BladeLength), new Vector3(0, 0, -0.05f));
    }
}
