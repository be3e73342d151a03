/*
 * Checks how FrameInputs reports which parts of a frame differ from the last one drawn, using an
 * engine with no window. The constructor builds a small scene with one camera, mesh, key light,
 * lamp and billboard, and Take hands its present state, an interface list and the window size to
 * the inputs. Tests call Take and Drawn to set a baseline, change something, call Take again and
 * read the flags. xUnit makes a new instance for each case, so one case's change can't reach the
 * next.
 */
using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests;

/// <summary>What decides whether a frame is drawn again: every input of the picture, world and interface apart.</summary>
public sealed class FrameInputsTests
{
    private readonly GameEngine _engine = new(new Log { EchoToStderr = false });
    private readonly FrameInputs _inputs = new();
    private readonly UiDrawList _ui = new();
    private readonly Camera _camera;
    private readonly MeshRenderer _mesh;
    private readonly DirectionalLight _key;
    private readonly PointLight _lamp;
    private readonly BillboardRenderer _flash;
    /// <summary>
    /// Window size, plain path and label reach the inputs only through Take, so a change to these
    /// fields shows after the next call.
    /// </summary>
    private int _width = 1280, _height = 720;
    private bool _plain;
    private string _label = "9MM";

    public FrameInputsTests()
    {
        _camera = _engine.CreateNode("camera").AddComponent<Camera>();
        _mesh = _engine.CreateNode("gun").AddComponent<MeshRenderer>();
        _mesh.Mesh = MeshBuilder.Box(Vector3.One);
        _key = _engine.CreateNode("key").AddComponent<DirectionalLight>();
        _lamp = _engine.CreateNode("lamp").AddComponent<PointLight>();
        _flash = _engine.CreateNode("flash").AddComponent<BillboardRenderer>();
    }

    /// <summary>
    /// Both lists are filled afresh on each call, so an unchanged scene has to compare equal by
    /// content and not by being the same list.
    /// </summary>
    private void Take()
    {
        var billboards = new List<Billboard>();
        foreach (var source in _engine.Rendering.BillboardSources) source.CollectBillboards(billboards);
        _ui.Clear();
        _ui.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(10, 10, 100, 40), Color.Black, Radius: 4));
        // A text made afresh each frame, as counters make theirs: equal words are the same picture.
        _ui.Add(new UiDrawCommand(UiCommandKind.Text, new RectF(20, 20, 80, 20), Color.White, Text: new string(_label.AsSpan()), FontSize: 18));
        _inputs.Take(_engine.Rendering, billboards, _ui, _width, _height, _plain);
    }

    /// <summary>
    /// Cases travel as their names and the test looks the action up. The property is evaluated when
    /// read, after the static dictionary below has been filled.
    /// </summary>
    public static TheoryData<string> WorldChanges => new(WorldChange.Keys);

    /// <summary>
    /// Each entry has to leave a value that differs from the constructor's scene, or its case
    /// fails. Tiny steps such as 0.0001 show that small moves count too. The shape entry builds a
    /// box of the same size again, so a new mesh object counts as a change even when its dimensions
    /// match. A name beginning with "a billboard" also decides which flags the test expects.
    /// </summary>
    private static readonly Dictionary<string, Action<FrameInputsTests>> WorldChange = new()
    {
        ["the camera moves"] = t => t._camera.Node.Position += new Vector3(0, 0, 0.001f),
        ["the camera turns"] = t => t._camera.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0),
        ["the field of view"] = t => t._camera.FieldOfView = 40,
        ["the grade"] = t => t._camera.Grade = t._camera.Grade with { Saturation = 0.5f },
        ["the background"] = t => t._camera.Background = Color.Black,
        ["the view offset"] = t => t._camera.ViewOffset = Vector3.UnitY,
        ["the room around the camera"] = t => t._camera.Surroundings = t._camera.Surroundings with { Floor = Vector3.One },
        ["a mesh moves"] = t => t._mesh.Node.Position = new Vector3(0.0001f, 0, 0),
        ["a mesh is scaled"] = t => t._mesh.Node.LocalScale = new Vector3(2, 1, 1),
        ["a mesh's colour"] = t => t._mesh.Color = new Color(1, 0, 0),
        ["a mesh's roughness"] = t => t._mesh.Roughness = 0.2f,
        ["a mesh's texture"] = t => t._mesh.Texture = new ImageData(2, 2),
        ["a mesh's shape"] = t => t._mesh.Mesh = MeshBuilder.Box(Vector3.One),
        ["a mesh stops casting shadows"] = t => t._mesh.CastsShadows = false,
        ["a mesh is hidden"] = t => t._mesh.Node.SetActive(false),
        ["the key light turns"] = t => t._key.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0.3f, 0),
        ["the key light casts shadows"] = t => t._key.CastsShadows = true,
        ["the key light's ambient"] = t => t._key.Ambient = Color.White,
        ["a lamp flickers"] = t => t._lamp.Intensity = 0.9f,
        ["a lamp moves"] = t => t._lamp.Node.Position = Vector3.UnitX,
        ["a lamp's range"] = t => t._lamp.Range = 3,
        ["a billboard moves"] = t => t._flash.Node.Position = Vector3.UnitY,
        ["a billboard fades"] = t => t._flash.Color = Color.White.WithAlpha(0.5f),
        ["a billboard turns"] = t => t._flash.RotationDegrees = 10,
        ["a billboard is gone"] = t => t._flash.Node.SetActive(false),
        ["the window is resized"] = t => t._width = 1000,
        ["the plain path"] = t => t._plain = true,
        ["the camera is gone"] = t => t._camera.Node.SetActive(false),
    };

    [Theory]
    [MemberData(nameof(WorldChanges))]
    public void A_change_to_the_world_is_seen_in_its_own_part_and_the_interface_stays_unchanged(string change)
    {
        Take();
        _inputs.Drawn();
        Take();
        // Guards the case itself: if two equal frames already differed, the assertion after the
        // change would prove nothing.
        Assert.False(_inputs.WorldChanged, "nothing changed yet");

        WorldChange[change](this);
        Take();

        Assert.True(_inputs.WorldChanged);
        // Billboards alone leave the lit meshes standing: they are kept under them, so a change of
        // anything else must count as the meshes' own.
        bool billboard = change.StartsWith("a billboard");
        // Camera, light and size changes count as mesh changes although the mesh is untouched: "a
        // lamp flickers" expects meshes true and billboards false, "a billboard fades" the
        // reverse.
        Assert.Equal(!billboard, _inputs.MeshesChanged);
        Assert.Equal(billboard, _inputs.BillboardsChanged);
        // A resize is left out because the window's size is an input of both the world and the
        // interface, as the next test confirms.
        if (change != "the window is resized") Assert.False(_inputs.InterfaceChanged);
    }

    [Theory]
    [InlineData("a label's words")]
    [InlineData("the window is resized")]
    public void A_change_to_the_interface_is_seen(string change)
    {
        Take();
        _inputs.Drawn();

        // Going from "9MM" to "40CAL" must leave the world unchanged, while a height of 600
        // instead of 720 must mark both parts.
        if (change == "the window is resized") _height = 600; else _label = "40CAL";
        Take();

        Assert.True(_inputs.InterfaceChanged);
        Assert.Equal(change == "the window is resized", _inputs.WorldChanged);
    }

    [Fact]
    public void Frames_compare_with_the_last_one_drawn_not_the_last_one_taken()
    {
        // With no baseline yet, the first frame has to count as changed, or nothing would ever be
        // drawn.
        Assert.True(Changed(), "no frame was drawn yet");
        _inputs.Drawn();
        Assert.False(Changed());

        _mesh.Node.Position = Vector3.UnitX;
        Assert.True(Changed());
        // Not drawn: moving back leaves the window's picture right as it is.
        _mesh.Node.Position = Vector3.Zero;
        // The frame with the moved mesh was taken but not marked as drawn, so the baseline still
        // has the mesh at zero.
        Assert.False(Changed());

        _mesh.Node.Position = Vector3.UnitX;
        Assert.True(Changed());
        // Marking this frame as drawn makes the moved position the new baseline, so the same scene
        // now counts as unchanged.
        _inputs.Drawn();
        Assert.False(Changed());
    }

    /// <summary>
    /// Takes a new frame but leaves the baseline alone, so repeated calls compare with the same
    /// drawn frame until a test calls Drawn.
    /// </summary>
    private bool Changed()
    {
        Take();
        return _inputs.WorldChanged || _inputs.InterfaceChanged;
    }
}
