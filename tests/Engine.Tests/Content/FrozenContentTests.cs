/*
 * Checks that ImageCanvas.ToImage, ImageData and MeshData take a snapshot of their input: the
 * tests build the object, overwrite the source afterwards and expect the old value back. Input
 * whose sizes or indices do not fit together must be refused on construction.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

/// <summary>Built pictures and meshes are shared and cached by reference on the GPU, so nothing may change them later.</summary>
public class FrozenContentTests
{
    [Fact]
    public void A_picture_taken_from_a_canvas_keeps_its_pixels_while_the_canvas_draws_on()
    {
        var canvas = new ImageCanvas(4, 4);
        canvas.Clear(Color.White);
        var image = canvas.ToImage();
        canvas.Clear(Color.Black);

        Assert.Equal(Color.White, image.GetPixel(1, 1));
        // A second ToImage must show the new drawing, not hand back the earlier picture.
        Assert.Equal(Color.Black, canvas.ToImage().GetPixel(1, 1));
    }

    [Fact]
    public void A_picture_made_from_bytes_holds_its_own_copy()
    {
        byte[] bytes = [255, 0, 0, 255];
        var image = new ImageData(1, 1, bytes);
        bytes[0] = 0;

        Assert.Equal(new Color(1, 0, 0), image.GetPixel(0, 0));
        // Two pixels need 8 bytes at four per pixel, and the array has 4.
        Assert.Throws<ArgumentException>(() => new ImageData(2, 1, bytes));
    }

    [Fact]
    public void A_mesh_made_from_arrays_holds_its_own_copy()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        ushort[] indices = [0, 1, 2];
        var mesh = new MeshData(positions, normals, indices);
        positions[1] = new Vector3(9, 9, 9);
        indices[2] = 0;

        Assert.Equal(Vector3.UnitX, mesh.Positions[1]);
        Assert.Equal(2, mesh.Indices[2]);
    }

    [Fact]
    public void A_mesh_whose_indices_run_past_its_vertices_is_refused()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => new MeshData(three, three, [0, 1, 3]));
    }
}
