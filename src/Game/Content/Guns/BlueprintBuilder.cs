using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>Collects a pistol's parts, each modelled in the gun's design axes, and re-centres each on its pivot.</summary>
internal sealed class BlueprintBuilder
{
    private readonly List<PartPlan> _parts = new();

    /// <summary>
    /// Adds a part whose <paramref name="mesh"/> is drawn in design axes in its unturned pose;
    /// at rest it is turned by <paramref name="rest"/> about <paramref name="pivot"/>.
    /// </summary>
    public BlueprintBuilder Add(string name, string? parent, GunFinish finish, MeshData mesh, Vector3 pivot = default, Quaternion? rest = null)
    {
        _parts.Add(new PartPlan(name, parent, pivot, rest ?? Quaternion.Identity, GunShapes.Moved(mesh, -pivot), finish));
        return this;
    }

    public GunBlueprint Build(Vector3 modelPivot, Vector3 muzzle, Vector3 port) => new(_parts, modelPivot, muzzle, port);
}
