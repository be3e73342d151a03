using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Everything a frame's picture is made from (window size, path, camera, meshes, lights,
/// billboards, the interface's draw list), written down each frame and compared with the last
/// frame drawn, exactly: values as bytes, images, meshes and texts by equality. A screen where
/// nothing moves is then not drawn again. Reuses its buffers, so a steady scene allocates nothing.
/// </summary>
internal sealed class FrameInputs
{
    private byte[] _values = new byte[4096], _drawnValues = new byte[4096];
    private readonly List<object?> _objects = new(), _drawnObjects = new();
    private int _length, _drawnLength;
    private bool _anyDrawn;

    /// <summary>Writes down this frame; true when it differs from the last one <see cref="Drawn"/> (or none was).</summary>
    public bool Changed(RenderWorld world, IReadOnlyList<Billboard> billboards, UiDrawList ui, int width, int height, bool plain)
    {
        _length = 0;
        _objects.Clear();
        Value(width);
        Value(height);
        Value(plain);
        if (world.MainCamera is { } camera)
        {
            Value(camera.Node.WorldMatrix);
            Value((camera.FieldOfView, camera.Near, camera.Far, camera.ViewOffset));
            Value(camera.Background);
            Value(camera.Grade);
        }
        foreach (var mesh in world.Meshes)
        {
            _objects.Add(mesh.Mesh);
            _objects.Add(mesh.Texture);
            Value(mesh.Node.WorldMatrix);
            Value(mesh.Color);
            Value((mesh.Metallic, mesh.Roughness, mesh.TextureScale, mesh.Shading, mesh.CastsShadows));
        }
        foreach (var light in world.Lights) Value((light.Direction, light.Color, light.Ambient, light.CastsShadows));
        foreach (var light in world.PointLights) Value((light.Node.Position, light.Color, light.Intensity, light.Range));
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            _objects.Add(b.Image);
            Value((b.Position, b.Size, b.Color, b.Blend, b.RotationDegrees));
        }
        var commands = ui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            _objects.Add(command.Sprite);
            _objects.Add(command.Text);
            Value((command.Kind, command.Rect, command.Color, command.FontSize, command.Radius));
        }
        // The counts part too: a list that lost an entry must not match a longer one's start.
        Value((world.Meshes.Count, world.Lights.Count, world.PointLights.Count, billboards.Count, ui.Commands.Count));
        return !_anyDrawn || !SameAsDrawn();
    }

    /// <summary>This frame was drawn: it is what the next frames are compared with.</summary>
    public void Drawn()
    {
        (_values, _drawnValues) = (_drawnValues, _values);
        _drawnLength = _length;
        _drawnObjects.Clear();
        _drawnObjects.AddRange(_objects);
        _anyDrawn = true;
    }

    /// <summary>The window's picture may be lost (it was exposed or mapped again): the next frame is drawn whatever it holds.</summary>
    public void Forget() => _anyDrawn = false;

    private bool SameAsDrawn()
    {
        if (!_values.AsSpan(0, _length).SequenceEqual(_drawnValues.AsSpan(0, _drawnLength))) return false;
        if (_objects.Count != _drawnObjects.Count) return false;
        for (int i = 0; i < _objects.Count; i++)
            if (!Equals(_objects[i], _drawnObjects[i])) return false;
        return true;
    }

    private void Value<T>(T value) where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        if (_length + size > _values.Length) Array.Resize(ref _values, Math.Max(_values.Length * 2, _length + size));
        MemoryMarshal.Write(_values.AsSpan(_length), in value);
        _length += size;
    }
}
