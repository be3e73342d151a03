using System.Numerics;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

internal static partial class AutomaticPistol
{
    private const float GuardThickness = 0.0048f;

    /// <summary>Frame, trigger guard and rail in one piece; grip panels with checkering on both sides.</summary>
    private static void AddFrame(BlueprintBuilder parts, AutomaticDesign d, GripLines grip)
    {
        float half = d.FrameWidth / 2;
        var frame = Slab(FrameOutline(d, grip), -half, half, smoothDegrees: 35f);
        var guard = Slab(Band(GuardPath(d, grip), GuardThickness), -half + 0.0015f, half - 0.0015f, smoothDegrees: 35f);
        parts.Add(GunParts.Frame, null, d.FrameFinish, Join(frame, guard));

        var panel = GripPanel(d, grip);
        float outer = d.GripWidth / 2;
        parts.Add(GripPanels, GunParts.Frame, d.GripFinish, Flanks(panel, half - 0.0005f, outer, smoothDegrees: 35f));
        var points = Checkering(panel, outer, +1, pitch: 0.0052f, height: 0.0008f)
            .Concat(Checkering(panel, -outer, -1, pitch: 0.0052f, height: 0.0008f));
        parts.Add(GripTexture, GripPanels, d.GripPointsFinish, Join(points));
    }

    private static List<Vector2> FrameOutline(AutomaticDesign d, GripLines grip)
    {
        float top = d.SlideBottom;
        var outline = new List<Vector2>
        {
            new(d.FrameFront, top),
            // Tang over the web of the hand, curling under into the back strap.
            new(d.TangBack + 0.007f, top),
            new(d.TangBack + 0.0015f, top - 0.001f),
            new(d.TangBack, top - 0.0035f),
            new(d.TangBack + 0.0015f, top - 0.0062f),
        };
        outline.AddRange(Curve(new Vector2(d.TangBack + 0.004f, top - 0.0075f), new Vector2(grip.BackTop.X, top - 0.0075f), grip.BackTop, 5));

        // Back strap with a slight palm swell, then the bottom of the grip.
        var swell = (grip.BackTop + grip.BackBottom) / 2 - grip.Forward * 0.0035f;
        outline.AddRange(Curve(grip.BackTop, swell, grip.BackBottom + grip.Up * 0.003f, 6).Skip(1));
        outline.Add(grip.BackBottom + grip.Forward * 0.003f);
        outline.Add(grip.FrontBottom - grip.Forward * 0.003f);
        outline.Add(grip.FrontBottom + grip.Up * 0.003f);

        // Front strap up to the trigger opening, with finger grooves when the design has them.
        float span = Vector2.Distance(grip.FrontBottom, grip.FrontTop);
        const int steps = 24;
        for (int i = 1; i < steps; i++)
        {
            float along = 0.006f + (span - 0.016f) * i / steps;
            // Three smooth humps between the fingers of the shooting hand.
            float hump = MathF.Sin(MathF.PI * 3 * i / steps);
            float bump = d.FingerGrooves ? 0.0016f * hump * hump : 0f;
            outline.Add(grip.FrontBottom + grip.Up * along + grip.Forward * bump);
        }
        outline.Add(grip.FrontTop - grip.Up * 0.003f);
        outline.Add(grip.FrontTop + new Vector2(0.003f, 0));

        // Under the barrel: the dust cover with its accessory rail, then the rounded front.
        float guardTop = GuardTopZ(d);
        outline.Add(new Vector2(guardTop, d.TriggerOpeningTop));
        outline.Add(new Vector2(guardTop + 0.003f, d.DustCoverBottom));
        outline.AddRange(RailEdge(d, guardTop + 0.006f, d.FrameFront - 0.004f));
        outline.Add(new Vector2(d.FrameFront - 0.003f, d.DustCoverBottom));
        outline.Add(new Vector2(d.FrameFront, d.DustCoverBottom + 0.003f));
        return outline;
    }

    /// <summary>The underside of the dust cover from back to front, notched with the rail's cross slots.</summary>
    private static IEnumerable<Vector2> RailEdge(AutomaticDesign d, float back, float front)
    {
        if (d.RailSlots == 0) yield break;
        float pitch = (front - back) / d.RailSlots, slot = MathF.Min(0.004f, pitch * 0.45f), depth = 0.0022f;
        float bottom = d.DustCoverBottom;
        for (int i = 0; i < d.RailSlots; i++)
        {
            float centre = back + pitch * (i + 0.5f);
            yield return new Vector2(centre - slot / 2, bottom);
            yield return new Vector2(centre - slot / 2, bottom + depth);
            yield return new Vector2(centre + slot / 2, bottom + depth);
            yield return new Vector2(centre + slot / 2, bottom);
        }
    }

    /// <summary>Where the guard's front leaves the frame (just inside the guard, so the two join without a seam).</summary>
    private static float GuardTopZ(AutomaticDesign d) => d.SquareGuard ? d.GuardFront - 0.0085f : d.GuardFront - GuardThickness + 0.0006f;

    /// <summary>The centre line of the trigger guard, from inside the dust cover round to inside the front strap.</summary>
    private static List<Vector2> GuardPath(AutomaticDesign d, GripLines grip)
    {
        float t = GuardThickness / 2;
        float bottom = d.GuardBottom + t;
        var path = new List<Vector2>();
        if (d.SquareGuard)
        {
            // A straight, forward-leaning front with a tight corner: room for a finger of the support hand.
            const float corner = 0.0045f;
            path.Add(new Vector2(GuardTopZ(d) + 0.001f, d.TriggerOpeningTop + 0.0025f));
            path.AddRange(Arc(new Vector2(d.GuardFront - t - corner, bottom + corner), corner, 0, -90, 4));
        }
        else
        {
            // A quarter ellipse: straight down out of the frame, sweeping round into the bottom bar.
            var centre = new Vector2(d.GuardFront - t - 0.016f, d.TriggerOpeningTop + 0.0025f);
            var radii = new Vector2(0.016f, centre.Y - bottom);
            for (int i = 0; i <= 8; i++)
            {
                float a = -MathF.PI / 2 * i / 8;
                path.Add(centre + radii * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
        var rear = grip.FrontStrapAt(bottom + 0.004f) - new Vector2(0.003f, 0);
        path.Add(new Vector2(rear.X + 0.006f, bottom + 0.0025f));
        path.Add(rear);
        return path;
    }

    /// <summary>The textured area on the side of the grip, kept clear of its edges.</summary>
    private static List<Vector2> GripPanel(AutomaticDesign d, GripLines grip)
    {
        float top = d.TriggerOpeningTop - 0.006f;
        var topBack = grip.BackStrapAt(top) + grip.Forward * 0.0035f;
        var topFront = grip.FrontStrapAt(top) - grip.Forward * 0.0045f;
        var bottomBack = grip.BackBottom + grip.Up * 0.006f + grip.Forward * 0.0035f;
        var bottomFront = grip.FrontBottom + grip.Up * 0.006f - grip.Forward * 0.0045f;
        var swell = (topBack + bottomBack) / 2 - grip.Forward * 0.0025f;
        var panel = new List<Vector2> { topFront };
        panel.AddRange(Curve(topBack, swell, bottomBack, 4));
        panel.Add(bottomFront);
        return panel;
    }
}
