using Recoil.Engine.Animation;
using Recoil.Engine.Core;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A built pistol: its model under the gun node, the parts its scene drives, and its two clips,
/// whose track paths start at the gun node ("Model/Slide").
/// </summary>
/// <param name="Model">The child "Model" of the gun node; it carries the recoil kick.</param>
/// <param name="Slide">The moving slide; null for the revolver.</param>
/// <param name="Magazine">The magazine; null for the revolver.</param>
/// <param name="Cylinder">The revolver's cylinder; null for automatics.</param>
/// <param name="Muzzle">An empty node at the muzzle tip whose +z points out of the barrel.</param>
/// <param name="EjectionPort">An empty node at the ejection port: +x points out of the port, up and back; +y up.</param>
/// <param name="Fire">The recoil of one shot, named "Fire".</param>
/// <param name="Reload">The reload, named "Reload".</param>
/// <param name="Length">Overall length in metres, for framing.</param>
public sealed record PistolRig(
    Node Model,
    Node? Slide,
    Node? Magazine,
    Node? Cylinder,
    Node Muzzle,
    Node EjectionPort,
    AnimationClip Fire,
    AnimationClip Reload,
    float Length);
