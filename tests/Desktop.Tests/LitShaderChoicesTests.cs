using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Tests;

/// <summary>What the lit pass leaves out of a mesh's shading, and where leaving it out must not show.</summary>
public sealed class LitShaderChoicesTests
{
    [Fact]
    public void Only_meshes_whose_every_triangle_is_square_to_one_axis_take_the_one_tap_texture()
    {
        Assert.True(MeshFaces.AlongAxes(MeshBuilder.Box(new Vector3(1f, 0.05f, 2f))));
        Assert.False(MeshFaces.AlongAxes(MeshBuilder.Cylinder(0.1f, 0.2f, 12)));
        // Normals along the axes, but one triangle mixes two of them (a rounded corner): its normal blends between them.
        var mixed = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        Assert.False(MeshFaces.AlongAxes(mixed));
        var leaning = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [new(0, 1, 0.01f), new(0, 1, 0.01f), new(0, 1, 0.01f)], [0, 1, 2]);
        Assert.False(MeshFaces.AlongAxes(leaning));
    }

    [Theory]
    // A light 1 m above a box's top with a range of 1.2 m reaches it; with 0.9 m it does not.
    [InlineData(0f, 1.5f, 0f, 1.2f, true)]
    [InlineData(0f, 1.5f, 0f, 0.9f, false)]
    // Off to the side of a corner: the nearest point of the box is the corner, not its centre.
    [InlineData(1.3f, 0.5f, 1.3f, 1.2f, true)]
    [InlineData(1.3f, 0.5f, 1.3f, 1.1f, false)]
    // Inside the box.
    [InlineData(0.2f, 0.2f, 0.2f, 0.01f, true)]
    public void A_point_light_reaches_a_box_when_its_range_touches_the_nearest_point(float x, float y, float z, float range, bool reaches)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        // A far light that never reaches sits first, so the bit of the light under test is its index.
        Light(engine, new Vector3(50f, 0f, 0f), 1f);
        Light(engine, new Vector3(x, y, z), range);
        var lights = new SceneLights();
        lights.Gather(engine.Rendering, eye: Vector3.Zero);
        int index = lights.PointPositions.AsSpan(0, lights.PointCount).IndexOf(new Vector3(x, y, z));

        int reaching = lights.PointsReaching((new Vector3(-0.5f), new Vector3(0.5f)));

        Assert.Equal(reaches ? 1 << index : 0, reaching);
    }

    private static void Light(GameEngine engine, Vector3 at, float range)
    {
        var node = engine.CreateNode("lamp");
        node.Position = at;
        var light = node.AddComponent<PointLight>();
        light.Intensity = 1f;
        light.Range = range;
    }
}
