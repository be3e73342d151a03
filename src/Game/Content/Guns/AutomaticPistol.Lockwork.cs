using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

internal static partial class AutomaticPistol
{
    /// <summary>How far back a cocked hammer rests, and how far the slide pushes it past that.</summary>
    public const float HammerCockedDegrees = -45f, HammerOverCockedDegrees = -62f;
    /// <summary>How far a pulled trigger swings back about its pin.</summary>
    public const float TriggerPullDegrees = 14f;

    /// <summary>
    /// The barrel stays with the frame: its hood fills the ejection port, and its muzzle stands just out
    /// of the slide (further when the slide runs back). A threaded barrel carries a ring of threads.
    /// </summary>
    private static void AddBarrel(BlueprintBuilder parts, AutomaticDesign d)
    {
        float r = d.BarrelRadius;
        float tip = d.SlideLength + d.BarrelStickOut;
        var pieces = new List<MeshData>
        {
            RodZ(r, d.PortStart + 0.002f, tip, 0, 0, 16),
            Box(new Vector3(-r - 0.0006f, -r * 0.4f, d.PortStart + 0.0025f), new Vector3(r + 0.0006f, d.SlideTop - 0.0012f, d.PortStart + d.PortLength + 0.008f)),
        };
        if (d.ThreadLength > 0)
        {
            float threadRadius = r * 0.86f;
            pieces.Add(RodZ(threadRadius, tip - 0.001f, tip + d.ThreadLength, 0, 0, 14));
            for (float z = tip + 0.0012f; z < tip + d.ThreadLength - 0.0006f; z += 0.0013f)
                pieces.Add(RodZ(threadRadius + 0.00045f, z, z + 0.0006f, 0, 0, 14));
        }
        parts.Add(Barrel, GunParts.Frame, GunFinish.BarrelSteel, Join(pieces));
        if (d.SuppressorLength > 0) AddSuppressor(parts, d, tip);
    }

    /// <summary>
    /// A can over the threads: a body tube with a slightly narrower collar at each end and a shallow
    /// groove ring for the wrench. It rides on the barrel, so the slide runs back under nothing.
    /// </summary>
    private static void AddSuppressor(BlueprintBuilder parts, AutomaticDesign d, float barrelTip)
    {
        float r = d.SuppressorRadius, from = barrelTip + 0.002f, to = barrelTip + d.ThreadLength + d.SuppressorLength;
        const float collar = 0.012f;
        var pieces = new List<MeshData>
        {
            RodZ(r * 0.9f, from, from + collar, 0, 0, 24),
            RodZ(r, from + collar, to - collar, 0, 0, 24),
            RodZ(r * 0.93f, to - collar, to, 0, 0, 24),
        };
        for (int ring = 0; ring < 3; ring++)
        {
            float z = from + collar + 0.006f + ring * 0.005f;
            pieces.Add(RodZ(r * 1.015f, z, z + 0.0018f, 0, 0, 24));
        }
        parts.Add(Suppressor, Barrel, GunFinish.BlackSteel, Join(pieces));
    }

    /// <summary>Trigger, hammer (or none), and the small dark parts: pins, slide stop, magazine catch, guide rod, bore.</summary>
    private static void AddLockwork(BlueprintBuilder parts, AutomaticDesign d, GripLines grip)
    {
        float top = d.TriggerOpeningTop;
        var trigger = new Vector3(0, top, d.TriggerAt);
        Vector2[] blade =
        [
            new(d.TriggerAt, top + 0.002f), new(d.TriggerAt + 0.0028f, top - 0.0065f), new(d.TriggerAt + 0.0026f, top - 0.013f),
            new(d.TriggerAt + 0.0004f, top - 0.0185f), new(d.TriggerAt - 0.0026f, top - 0.0212f),
        ];
        parts.Add(GunParts.Trigger, GunParts.Frame, d.DetailFinish, Slab(Band(blade, 0.0042f), -0.003f, 0.003f, smoothDegrees: 40f), trigger);

        if (d.Hammer)
        {
            var pivot = new Vector3(0, d.SlideBottom - 0.0025f, -0.0035f);
            parts.Add(GunParts.Hammer, GunParts.Frame, d.DetailFinish, Slab(HammerOutline(pivot), -0.0036f, 0.0036f, smoothDegrees: 30f),
                pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitX, HammerCockedDegrees * MathF.PI / 180f));
        }

        float flank = d.FrameWidth / 2;
        var small = new List<MeshData>
        {
            // Trigger pin and locking-block pin through the frame.
            RodX(0.0013f, -flank - 0.0004f, flank + 0.0004f, d.TriggerAt - 0.004f, top + 0.0045f, 8),
            RodX(0.0013f, -flank - 0.0004f, flank + 0.0004f, d.TriggerAt + 0.016f, d.SlideBottom - 0.0045f, 8),
            // Guide rod under the barrel, seen at the front of the slide.
            RodZ(0.0028f, d.FrameFront - 0.01f, d.SlideLength + 0.0008f, 0, d.SlideBottom + 0.0045f, 10),
            Bore(d.BarrelRadius * 0.55f, MuzzleEnd(d)),
            // Magazine catch behind the trigger guard.
            MirroredBox(new Vector3(flank - 0.0002f, grip.FrontTop.Y - 0.0055f, grip.FrontTop.X - 0.0075f),
                new Vector3(flank + 0.001f, grip.FrontTop.Y - 0.0008f, grip.FrontTop.X - 0.0025f)),
        };
        // Slide stop lever along both flanks above the trigger, with a thumb tab at its back.
        Vector2[] lever =
        [
            new(d.TriggerAt - 0.006f, d.SlideBottom - 0.0015f), new(d.TriggerAt + 0.02f, d.SlideBottom - 0.0015f),
            new(d.TriggerAt + 0.02f, d.SlideBottom - 0.0045f), new(d.TriggerAt - 0.002f, d.SlideBottom - 0.0045f),
            new(d.TriggerAt - 0.004f, d.SlideBottom - 0.0075f), new(d.TriggerAt - 0.009f, d.SlideBottom - 0.0072f),
            new(d.TriggerAt - 0.0095f, d.SlideBottom - 0.0035f),
        ];
        small.Add(Flanks(lever, flank - 0.0002f, flank + 0.0011f, smoothDegrees: 30f));
        parts.Add(Controls, GunParts.Frame, d.DetailFinish, Join(small));
    }

    /// <summary>A spur hammer standing upright (fired), its face against the back of the slide.</summary>
    private static List<Vector2> HammerOutline(Vector3 pivot)
    {
        var p = new Vector2(pivot.Z, pivot.Y);
        Vector2[] relative =
        [
            new(0.0031f, -0.0035f), new(0.0031f, 0.014f), new(0.0005f, 0.0168f), new(-0.004f, 0.0178f), new(-0.0085f, 0.0168f),
            new(-0.0093f, 0.0148f), new(-0.0055f, 0.0128f), new(-0.0042f, 0.0085f), new(-0.0048f, 0.002f), new(-0.004f, -0.0035f),
        ];
        return relative.Select(r => p + r).ToList();
    }

    /// <summary>
    /// The magazine inside the grip: a steel body (hidden at rest), the top round in brass and the base
    /// plate below the grip. It sits at the frame's pivot, so its rest position is zero.
    /// </summary>
    private static void AddMagazine(BlueprintBuilder parts, AutomaticDesign d, GripLines grip)
    {
        float half = d.FrameWidth / 2 - 0.0006f;
        float top = d.SlideBottom - 0.001f;
        var backLine = grip.BackStrapAt(top) + grip.Forward * 0.0045f;
        var frontLine = grip.FrontStrapAt(top) - grip.Forward * 0.006f;
        var bottomBack = grip.BackBottom + grip.Forward * 0.0045f;
        var bottomFront = grip.FrontBottom - grip.Forward * 0.006f;
        Vector2[] body = [backLine, bottomBack, bottomFront, frontLine];
        parts.Add(GunParts.Magazine, GunParts.Frame, GunFinish.BlackSteel, Slab(body, -half, half));

        // The base plate: a lip under the grip, a touch wider than the frame and rounded at the front.
        var lip = -grip.Up * 0.0055f;
        Vector2[] plate =
        [
            grip.BackBottom - grip.Forward * 0.001f, grip.FrontBottom + grip.Forward * 0.0015f,
            grip.FrontBottom + grip.Forward * 0.0015f + lip * 0.6f, grip.FrontBottom + lip - grip.Forward * 0.001f,
            grip.BackBottom + lip + grip.Forward * 0.001f, grip.BackBottom - grip.Forward * 0.001f + lip * 0.7f,
        ];
        float plateHalf = d.GripWidth / 2 - 0.003f;
        parts.Add(BasePlate, GunParts.Magazine, d.BaseFinish, Slab(plate, -plateHalf, plateHalf, smoothDegrees: 35f));

        // The top round lies across the magazine, bullet forward.
        float lean = d.GripAngle * MathF.PI / 180f;
        float caseRadius = d.BarrelRadius * 0.78f;
        var seat = (backLine + frontLine) / 2 - grip.Up * (caseRadius + 0.0012f) + grip.Forward * 0.002f;
        float length = Vector2.Distance(backLine, frontLine) - 0.006f;
        var round = Join(
            RodZ(caseRadius, -length / 2, length * 0.2f, 0, 0, 10),
            RodZ(caseRadius * 0.85f, length * 0.2f, length * 0.42f, 0, 0, 10),
            RodZ(caseRadius * 0.55f, length * 0.42f, length / 2, 0, 0, 10));
        var laid = MeshBuilder.Merge((round, Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateTranslation(0, seat.Y, seat.X)));
        parts.Add(Round, GunParts.Magazine, GunFinish.Brass, laid);
    }
}
