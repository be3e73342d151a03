using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Weapons;

/// <summary>
/// Where each named part of a gun goes when the gun is shown taken apart: along its assembly
/// axis, a share of the gun's length away; parts that leave the same way fan out across it, so
/// none lands on another. Offsets are in each part's parent's axes (the model's design axes).
/// </summary>
public static class ExplodedView
{
    /// <summary>How far a part moves, as a share of the gun's length; how far apart, across the way they go, parts leaving the same way land.</summary>
    public const float Spread = 0.22f, Stagger = 0.12f;

    public static Dictionary<string, Vector3> Offsets(GunRig rig)
    {
        var offsets = new Dictionary<string, Vector3>();
        var taken = new Dictionary<Vector3, int>();
        foreach (var (name, node) in rig.Parts)
        {
            var axis = AssemblyAxes.Of(name, CentreOf(node, rig.Model));
            if (axis == Vector3.Zero) { offsets[name] = Vector3.Zero; continue; }
            int before = taken.GetValueOrDefault(axis);
            taken[axis] = before + 1;
            // A part hanging off a moving part moves with it (parents come first): it needs only its own share beyond.
            bool parentMoves = node.Parent is { } parent && offsets.TryGetValue(parent.Name, out var carried) && carried != Vector3.Zero;
            // Parts leaving the same way fan out across it, by turns either side, rather than stacking further out.
            var across = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            float side = before == 0 ? 0f : (before % 2 == 1 ? -1f : 1f) * ((before + 1) / 2);
            offsets[name] = rig.Length * (parentMoves ? axis * Stagger * 0.6f : axis * Spread + across * side * Stagger);
        }
        return offsets;
    }

    /// <summary>The middle of a part's mesh in the model's axes, from the model's origin.</summary>
    public static Vector3 CentreOf(Node part, Node model) =>
        Vector3.Transform(WorldCentre(part) - model.Position, Quaternion.Inverse(model.Rotation));

    /// <summary>The middle of a part's mesh, where it stands now.</summary>
    public static Vector3 WorldCentre(Node part) =>
        part.TransformPoint(part.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? (mesh.Bounds().Min + mesh.Bounds().Max) / 2 : Vector3.Zero);
}
