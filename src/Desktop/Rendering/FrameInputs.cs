using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Everything a frame's picture is made from, written down each frame and compared exactly with
/// the last frame drawn, in three parts: the lit meshes (window size, path, camera, meshes,
/// lights), the billboards and the interface's draw list. A screen where nothing moves need not be
/// drawn at all, a world that stands still need not be lit again, and smoke drifting over still
/// meshes need not shade them again. Reuses its buffers: a steady scene allocates nothing.
/// </summary>
internal sealed class FrameInputs
{
    private readonly Record _meshes = new(), _billboards = new(), _interface = new();

    /// <summary>Whether the camera, the meshes or the lights differ from the last frame drawn (or none was drawn).</summary>
    public bool MeshesChanged { get; private set; }
    /// <summary>Whether the billboards differ from the last frame drawn (or none was drawn).</summary>
    public bool BillboardsChanged { get; private set; }
    /// <summary>Whether anything of the world differs from the last frame drawn.</summary>
    public bool WorldChanged => MeshesChanged || BillboardsChanged;
    /// <summary>Whether the interface differs from the last frame drawn (or none was drawn).</summary>
    public bool InterfaceChanged { get; private set; }

    /// <summary>Writes down this frame and compares it with the last one drawn.</summary>
    public void Take(RenderWorld world, IReadOnlyList<Billboard> billboards, UiDrawList ui, int width, int height, bool plain)
    {
        var w = _meshes.Start();
        w.Value((width, height, plain));
        if (world.MainCamera is { } camera)
        {
            w.Value(camera.Node.WorldMatrix);
            w.Value((camera.FieldOfView, camera.Near, camera.Far, camera.ViewOffset));
            w.Value(camera.Background);
            w.Value(camera.Grade);
            w.Object(camera.Surroundings);
        }
        foreach (var mesh in world.Meshes)
        {
            w.Object(mesh.Mesh);
            w.Object(mesh.Texture);
            w.Value(mesh.Node.WorldMatrix);
            w.Value(mesh.Color);
            w.Value((mesh.Metallic, mesh.Roughness, mesh.TextureScale, mesh.Shading, mesh.CastsShadows));
        }
        foreach (var light in world.Lights) w.Value((light.Direction, light.Color, light.Ambient, light.CastsShadows));
        foreach (var light in world.PointLights) w.Value((light.Node.Position, light.Color, light.Intensity, light.Range));
        // The counts part too: a camera and no mesh must not read as a mesh and no camera.
        w.Value((world.MainCamera != null, world.Meshes.Count, world.Lights.Count, world.PointLights.Count));
        MeshesChanged = !w.SameAsKept();

        var b = _billboards.Start();
        for (int i = 0; i < billboards.Count; i++)
        {
            var billboard = billboards[i];
            b.Object(billboard.Image);
            b.Value((billboard.Position, billboard.Size, billboard.Color, billboard.Blend, billboard.RotationDegrees));
        }
        b.Value(billboards.Count);
        BillboardsChanged = !b.SameAsKept();

        var u = _interface.Start();
        u.Value((width, height));
        var commands = ui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            u.Object(command.Sprite);
            u.Object(command.Text);
            u.Value((command.Kind, command.Rect, command.Color, command.FontSize, command.Radius));
        }
        u.Value(commands.Count);
        InterfaceChanged = !u.SameAsKept();
    }

    /// <summary>This frame was drawn: it is what the next frames are compared with.</summary>
    public void Drawn()
    {
        _meshes.Keep();
        _billboards.Keep();
        _interface.Keep();
    }

    /// <summary>Values as bytes and references (images, meshes, texts) by equality, this frame's and the kept frame's.</summary>
    private sealed class Record
    {
        private byte[] _values = new byte[4096], _kept = new byte[4096];
        private readonly List<object?> _objects = new(), _keptObjects = new();
        private int _length, _keptLength;
        private bool _anyKept;

        public Record Start()
        {
            _length = 0;
            _objects.Clear();
            return this;
        }

        public void Value<T>(T value) where T : unmanaged
        {
            int size = Unsafe.SizeOf<T>();
            if (_length + size > _values.Length) Array.Resize(ref _values, Math.Max(_values.Length * 2, _length + size));
            MemoryMarshal.Write(_values.AsSpan(_length), in value);
            _length += size;
        }

        public void Object(object? value) => _objects.Add(value);

        public bool SameAsKept()
        {
            if (!_anyKept || !_values.AsSpan(0, _length).SequenceEqual(_kept.AsSpan(0, _keptLength))) return false;
            if (_objects.Count != _keptObjects.Count) return false;
            for (int i = 0; i < _objects.Count; i++)
                if (!Equals(_objects[i], _keptObjects[i])) return false;
            return true;
        }

        public void Keep()
        {
            (_values, _kept) = (_kept, _values);
            _keptLength = _length;
            _keptObjects.Clear();
            _keptObjects.AddRange(_objects);
            _anyKept = true;
        }
    }
}
