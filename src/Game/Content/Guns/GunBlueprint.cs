using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// Everything needed to put one kind of gun into a scene, built once and shared: the parts, the
/// empty marker points and the clips. Meshes and clips never change after building, so every gun of
/// a kind uses the same ones (and the host uploads each mesh once).
/// </summary>
internal sealed class GunBlueprint
{
    public const string ModelName = "Model";
    public const string MuzzleName = "Muzzle";
    public const string EjectionPortName = "EjectionPort";

    private readonly Dictionary<string, PartPlan> _byName;

    /// <summary>Which way spent cases leave the port: out of the right flank, up and back.</summary>
    public static readonly Vector3 CaseThrow = Vector3.Normalize(new Vector3(1f, 0.55f, -0.45f));

    public GunBlueprint(IReadOnlyList<PartPlan> parts, Vector3 modelPivot, Vector3 muzzle, Vector3 port)
    {
        _byName = parts.ToDictionary(p => p.Name);
        foreach (var part in parts)
        {
            if (part.Parent == null) continue;
            if (!_byName.TryGetValue(part.Parent, out var parent)) throw new ArgumentException($"part '{part.Name}' hangs off unknown part '{part.Parent}'");
            // Children carry design-axis meshes, so a parent must rest unturned for them to line up.
            if (parent.RestRotation != Quaternion.Identity) throw new ArgumentException($"part '{part.Name}' hangs off '{parent.Name}', which rests turned");
        }
        Parts = parts;
        ModelPivot = modelPivot;
        Muzzle = muzzle;
        Port = port;
        PortRotation = AxesAlong(CaseThrow);

        var (min, max) = RestBounds(parts);
        Length = max.Z - min.Z;
        // The gun node sits at the middle of the gun, across it on the bore; the model hangs from the
        // grip (or the shoulder) so the kick pivots there.
        var middle = (min + max) / 2;
        ModelRestPosition = modelPivot - new Vector3(0, middle.Y, middle.Z);
    }

    public IReadOnlyList<PartPlan> Parts { get; }
    /// <summary>Where the kick pivots, in design axes.</summary>
    public Vector3 ModelPivot { get; }
    /// <summary>The model node's position under the gun node at rest.</summary>
    public Vector3 ModelRestPosition { get; }
    public Vector3 Muzzle { get; }
    public Vector3 Port { get; }
    public Quaternion PortRotation { get; }
    public float Length { get; }

    public bool Has(string name) => _byName.ContainsKey(name);

    /// <summary>A part's track path from the gun node, e.g. "Model/Frame/Magazine".</summary>
    public string PathOf(string name)
    {
        var part = _byName[name];
        return part.Parent == null ? $"{ModelName}/{name}" : $"{PathOf(part.Parent)}/{name}";
    }

    /// <summary>The rest position of a part under its parent node.</summary>
    public Vector3 RestPosition(string name)
    {
        var part = _byName[name];
        return part.Pivot - (part.Parent == null ? ModelPivot : _byName[part.Parent].Pivot);
    }

    public GunRig Instantiate(GameEngine engine, Node gun, AnimationClip fire, AnimationClip reload)
    {
        var model = engine.CreateNode(ModelName, gun);
        model.LocalPosition = ModelRestPosition;
        var nodes = new Dictionary<string, Node>();
        foreach (var part in Parts)
        {
            var node = engine.CreateNode(part.Name, part.Parent == null ? model : nodes[part.Parent]);
            node.LocalPosition = RestPosition(part.Name);
            node.LocalRotation = part.RestRotation;
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            part.Finish.ApplyTo(renderer);
            nodes.Add(part.Name, node);
        }

        var muzzle = engine.CreateNode(MuzzleName, model);
        muzzle.LocalPosition = Muzzle - ModelPivot;
        var port = engine.CreateNode(EjectionPortName, model);
        port.LocalPosition = Port - ModelPivot;
        port.LocalRotation = PortRotation;

        return new GunRig(model, nodes, muzzle, port, fire, reload, Length);
    }

    /// <summary>Axes whose +x points along <paramref name="x"/> and whose +y stays as near to up as it can.</summary>
    private static Quaternion AxesAlong(Vector3 x)
    {
        var y = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, x) * x);
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static (Vector3 Min, Vector3 Max) RestBounds(IEnumerable<PartPlan> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        foreach (var p in part.Mesh.Positions)
        {
            var at = part.Pivot + Vector3.Transform(p, part.RestRotation);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        return (min, max);
    }
}
