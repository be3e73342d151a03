using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

// Static boxes for the ground and walls of a scene.
public sealed partial class PhysicsWorld
{
    /// <summary>A node with a static box collider: centre and full size in metres.</summary>
    public Node AddStaticBox(Vector3 centre, Vector3 size, PhysicsMaterial? material = null, Node? parent = null, string name = "StaticBox")
    {
        var node = _engine.CreateNode(name, parent);
        node.Position = centre;
        node.Add(new BoxCollider(size) { Material = material ?? PhysicsMaterial.Default });
        return node;
    }

    /// <summary>
    /// A floor whose top face lies at <paramref name="floorCentre"/>, <paramref name="width"/> (x) by
    /// <paramref name="depth"/> (z), with walls of the given height standing just outside its edges,
    /// all under one root node. The slabs are thick so that fast small bodies do not pass through,
    /// and the walls reach down through the floor: a small body sliding deep into a wall whose
    /// bottom face lay on the floor would be pushed out through that face, into the floor.
    /// </summary>
    public Node AddEnclosure(Vector3 floorCentre, float width, float depth, float wallHeight,
        PhysicsMaterial? material = null, float thickness = 1f, string name = "Enclosure")
    {
        var root = _engine.CreateNode(name);
        root.Position = floorCentre;
        float halfW = width / 2f, halfD = depth / 2f, t = thickness;
        float wallY = (wallHeight - t) / 2f, wallTall = wallHeight + t;
        AddStaticBox(floorCentre + new Vector3(0f, -t / 2f, 0f), new Vector3(width + 2f * t, t, depth + 2f * t), material, root, "Floor");
        AddStaticBox(floorCentre + new Vector3(-halfW - t / 2f, wallY, 0f), new Vector3(t, wallTall, depth + 2f * t), material, root, "WallLeft");
        AddStaticBox(floorCentre + new Vector3(halfW + t / 2f, wallY, 0f), new Vector3(t, wallTall, depth + 2f * t), material, root, "WallRight");
        AddStaticBox(floorCentre + new Vector3(0f, wallY, -halfD - t / 2f), new Vector3(width, wallTall, t), material, root, "WallBack");
        AddStaticBox(floorCentre + new Vector3(0f, wallY, halfD + t / 2f), new Vector3(width, wallTall, t), material, root, "WallFront");
        return root;
    }
}
