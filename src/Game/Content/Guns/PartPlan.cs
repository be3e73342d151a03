using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// One part of a gun: where it hinges or slides from (its pivot, in the gun's design axes), how it
/// sits at rest, and its mesh around that pivot. A part with no parent hangs straight off the model.
/// </summary>
internal sealed record PartPlan(string Name, string? Parent, Vector3 Pivot, Quaternion RestRotation, MeshData Mesh, GunFinish Finish);
