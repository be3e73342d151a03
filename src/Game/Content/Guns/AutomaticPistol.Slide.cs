using System.Numerics;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

internal static partial class AutomaticPistol
{
    /// <summary>
    /// The slide in two halves: the right half has the ejection port cut out of its top, so the barrel's
    /// hood shows through it. Sights, serrations and the extractor ride on it in a darker steel.
    /// </summary>
    private static void AddSlide(BlueprintBuilder parts, AutomaticDesign d)
    {
        float half = d.SlideWidth / 2;
        parts.Add(GunParts.Slide, null, d.SlideFinish,
            Join(Slab(SlideOutline(d, withPort: false), -half, 0), Slab(SlideOutline(d, withPort: true), 0, half)));

        var detail = new List<MeshData>();
        AddSerrations(detail, d, from: 0.006f, d.RearSerrations, leanBack: true);
        if (d.FrontSerrations > 0)
            AddSerrations(detail, d, from: d.SlideLength - d.NoseBevel - 0.008f - d.FrontSerrations * d.SerrationPitch, d.FrontSerrations, leanBack: false);

        // The dark inside of the port, behind where the barrel hood sits.
        float portFloor = d.SlideTop - d.PortDepth;
        detail.Add(Box(new Vector3(0, portFloor, d.PortStart), new Vector3(0.0008f, d.SlideTop - 0.0003f, d.PortStart + d.PortLength)));
        // Extractor claw along the right flank, just behind the port.
        detail.Add(Box(new Vector3(half - 0.0002f, portFloor - 0.0016f, d.PortStart - 0.014f),
            new Vector3(half + 0.0005f, portFloor + 0.0012f, d.PortStart + 0.0005f)));

        // Rear sight: two posts around a notch; front sight: one narrow blade.
        float top = d.SlideTop, sight = d.SightHeight;
        Vector2[] rear = [new(0.002f, top - 0.0005f), new(0.013f, top - 0.0005f), new(0.0115f, top + sight), new(0.0035f, top + sight)];
        detail.Add(Slab(rear, 0.0015f, 0.0075f));
        detail.Add(Slab(rear, -0.0075f, -0.0015f));
        detail.Add(Box(new Vector3(-0.0075f, top - 0.0005f, 0.002f), new Vector3(0.0075f, top + sight * 0.45f, 0.013f)));
        float front = d.SlideLength - d.NoseBevel - 0.002f;
        Vector2[] blade = [new(front - 0.008f, top - 0.0005f), new(front, top - 0.0005f), new(front - 0.0015f, top + sight - 0.0008f), new(front - 0.006f, top + sight - 0.0008f)];
        detail.Add(Slab(blade, -0.0017f, 0.0017f));
        parts.Add(SlideDetail, GunParts.Slide, d.DetailFinish, Join(detail));

        // A striker gun shows a plate at the back of the slide where a hammer would be.
        if (!d.Hammer)
            parts.Add(BackPlate, GunParts.Slide, d.BaseFinish,
                Box(new Vector3(-half + 0.0025f, d.SlideBottom + 0.0025f, -0.0009f), new Vector3(half - 0.0025f, d.SlideTop - 0.003f, 0.0003f)));
    }

    private static List<Vector2> SlideOutline(AutomaticDesign d, bool withPort)
    {
        float top = d.SlideTop, bottom = d.SlideBottom, length = d.SlideLength;
        var outline = new List<Vector2>
        {
            new(0, bottom),
            new(length - 0.002f, bottom),
            new(length, bottom + 0.002f),
            new(length, top - d.NoseDrop),
            new(length - d.NoseBevel, top),
        };
        if (withPort)
        {
            float end = d.PortStart + d.PortLength, floor = top - d.PortDepth;
            outline.AddRange([new(end, top), new(end - 0.002f, floor), new(d.PortStart, floor), new(d.PortStart, top)]);
        }
        outline.AddRange([new(0.0015f, top), new(0, top - 0.0015f)]);
        return outline;
    }

    /// <summary>Gripping grooves on both flanks, as dark strips standing just proud of the steel.</summary>
    private static void AddSerrations(List<MeshData> into, AutomaticDesign d, float from, int count, bool leanBack)
    {
        float low = d.SlideBottom + 0.0025f, high = d.SlideTop - 0.002f;
        float lean = (leanBack ? -1 : 1) * (high - low) * 0.18f;
        float groove = d.SerrationPitch * 0.45f;
        float flank = d.SlideWidth / 2;
        for (int i = 0; i < count; i++)
        {
            float z = from + i * d.SerrationPitch;
            Vector2[] strip = [new(z, low), new(z + groove, low), new(z + groove + lean, high), new(z + lean, high)];
            into.Add(Flanks(strip, flank - 0.0002f, flank + 0.00035f));
        }
    }
}
