using Recoil.Engine.Animation;
using Recoil.Engine.Core;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A built gun: its model under the gun node, its parts by name (a slide, a cylinder, a barrel
/// cluster, a rocket: whatever the model has), the markers its screen needs, and its two clips,
/// whose track paths start at the gun node ("Model/Slide").
/// </summary>
/// <param name="Model">The child "Model" of the gun node; it carries the recoil kick.</param>
/// <param name="Parts">Every modelled part by its name (see <see cref="GunParts"/>).</param>
/// <param name="Muzzle">An empty node at the muzzle tip whose +z points out of the barrel.</param>
/// <param name="EjectionPort">An empty node at the ejection port: +x points out of the port, up and back; +y up.</param>
/// <param name="Fire">The recoil of one shot, named "Fire".</param>
/// <param name="Reload">The reload, named "Reload".</param>
/// <param name="Length">Overall length in metres, for framing.</param>
public sealed record GunRig(
    Node Model,
    IReadOnlyDictionary<string, Node> Parts,
    Node Muzzle,
    Node EjectionPort,
    AnimationClip Fire,
    AnimationClip Reload,
    float Length)
{
    /// <summary>The part of that name, or null when this gun has none.</summary>
    public Node? Find(string part) => Parts.GetValueOrDefault(part);
}
