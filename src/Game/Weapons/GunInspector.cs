using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Content.Guns;
using Recoil.Game.Hud;

namespace Recoil.Game.Weapons;

/// <summary>
/// Inspect mode on a weapon screen (its button, or V): a drag turns the gun, the wheel zooms, X
/// takes it apart (every named part along its assembly axis, its name at the end of a leader
/// line), and the data card shows; V or Escape returns the gun as it was. It steps before the
/// screens and, while inspecting, leaves the rest of each frame idle devices, so nothing fires.
/// </summary>
[ExecutionOrder(-100)]
public sealed class GunInspector : Behaviour
{
    /// <summary>Degrees the gun turns per pixel dragged; how far it may tip up or down.</summary>
    public const float DegreesPerPixel = 0.4f, MaxTilt = 80f;
    /// <summary>Narrowest view the wheel zooms to, as a share of the screen's own; each notch narrows it by this share.</summary>
    public const float MaxZoom = 0.3f, ZoomPerNotch = 0.1f;
    /// <summary>Real seconds the parts take to move apart or back.</summary>
    public const float ExplodeSeconds = 0.35f;
    /// <summary>How far the gun rises, as a share of its length, when parts drop out of it.</summary>
    public const float LiftShare = 0.15f;
    /// <summary>How much wider the view opens as the parts move apart, so they stay in the picture.</summary>
    public const float ApartWidening = 0.6f;

    public GunRig? Rig;
    public WeaponEntry? Entry;

    public bool Inspecting { get; private set; }
    public bool Exploded { get; private set; }
    /// <summary>How far apart the parts are, 0 (assembled) to 1.</summary>
    public float Apart { get; private set; }
    public float Yaw { get; private set; }
    public float Tilt { get; private set; }
    private float Eased => Apart * Apart * (3f - 2f * Apart);

    private InspectHud? _hud;
    private RangeScoreboard? _board;
    private Camera? _camera;
    private Quaternion _restRotation;
    private Vector3 _restPosition;
    private float _lift;
    private float _restFieldOfView, _zoom = 1f;
    private bool _dragging;
    private Dictionary<string, Vector3> _rest = new(), _offsets = new();
    private readonly Dictionary<string, Node> _leaders = new();
    // The tag layout's working lists, kept so a frame of the exploded view allocates nothing.
    private readonly List<Vector2> _wanted = new();
    private readonly List<Vector3> _leaderStarts = new(), _leaderEnds = new();
    private readonly List<RectF> _covered = new();
    /// <summary>The screen's controls (its buttons and switches), which tags must leave clear.</summary>
    private List<UiRect> _controls = new();
    private RectF[] _placed = [];

    /// <summary>Window pixels kept clear between tags and around the window's edge.</summary>
    private const float TagGap = 6f;

    private static readonly MeshData LeaderMesh = MeshBuilder.Box(Vector3.One);
    private static readonly Color LeaderColour = new(0.98f, 0.62f, 0.16f);

    protected override void OnCreated()
    {
        if (Rig == null) return;
        _hud = InspectHud.Build(Engine, Rig.Parts.Keys, Toggle, HudStyle.Default);
        var root = Engine.CreateNode("Leaders");
        foreach (string part in Rig.Parts.Keys)
        {
            var line = new Node(Engine, $"Leader {part}", root);
            var renderer = line.AddComponent<MeshRenderer>();
            renderer.Mesh = LeaderMesh;
            renderer.Color = LeaderColour;
            renderer.Shading = Shading.Unlit;
            renderer.CastsShadows = false;
            line.SetActive(false);
            _leaders.Add(part, line);
        }
    }

    public void Toggle()
    {
        if (Inspecting) Leave();
        else Enter();
    }

    private void Enter()
    {
        if (Rig == null || Inspecting) return;
        _camera = Engine.Rendering.MainCamera;
        _restRotation = Node.Rotation;
        _restPosition = Node.Position;
        _restFieldOfView = _camera?.FieldOfView ?? 0f;
        _rest = Rig.Parts.ToDictionary(p => p.Key, p => p.Value.LocalPosition);
        _offsets = ExplodedView.Offsets(Rig);
        // A gun standing on the bench rises a little as it comes apart, so what drops out of it stays
        // in sight; no more than that, or its top leaves the picture.
        _lift = _offsets.Values.Any(o => Vector3.TransformNormal(o, Rig.Model.WorldMatrix).Y < 0f) ? LiftShare * Rig.Length : 0f;
        (Yaw, Tilt, _zoom, Apart, Exploded, _dragging) = (0f, 0f, 1f, 0f, false, false);
        _controls = Engine.FindAll<Selectable>().Select(c => UiRect.Of(c.Node)).ToList();
        Inspecting = true;
        if (_hud != null)
        {
            _hud.CardText.Text = string.Join("\n", DataCard.Lines(Entry!, CurrentStats()).Append("").Append("Drag to turn   Wheel to zoom\nX exploded view   V or Esc back"));
            _hud.Card.SetActive(true);
        }
        // The card takes the paper's side of the screen.
        _board = Engine.FindFirst<RangeScoreboard>();
        _board?.Show(false);
    }

    private WeaponStats CurrentStats() =>
        Engine.FindFirst<WeaponStatsKeeper>()?.Stats ?? (Engine.HasStore ? WeaponStats.Read(Engine.Store, Entry!.SceneName) : WeaponStats.None);

    private void Leave()
    {
        if (!Inspecting || Rig == null) return;
        Inspecting = false;
        Node.Rotation = _restRotation;
        Node.Position = _restPosition;
        if (_camera != null) _camera.FieldOfView = _restFieldOfView;
        foreach (var (name, at) in _rest) Rig.Parts[name].LocalPosition = at;
        Apart = 0f;
        ShowTags(false);
        _hud?.Card.SetActive(false);
        _board?.Show(true);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!Inspecting)
        {
            if (input.GetKeyDown(Key.V)) Enter();
            return;
        }
        if (input.GetKeyDown(Key.V) || input.GetKeyDown(Key.Escape))
        {
            // Its release would otherwise reach the screen as a way back.
            input.ConsumeKey(Key.Escape);
            Leave();
            input.WithholdRestOfFrame();
            return;
        }
        if (input.GetKeyDown(Key.X)) Exploded = !Exploded;
        Orbit(input);
        if (input.WheelDelta != 0f) _zoom = Math.Clamp(_zoom * (1f - ZoomPerNotch * input.WheelDelta), MaxZoom, 1f);
        Spread();
        if (_camera != null) _camera.FieldOfView = _restFieldOfView * _zoom * (1f + ApartWidening * Eased);
        input.WithholdRestOfFrame();
    }

    private void Orbit(InputState input)
    {
        // A drag that starts on a control (the Inspect button, a switch) is that control's.
        // The press's own frame carries the pointer's jump to where it went down, not a drag.
        if (input.PointerPressedThisFrame)
        {
            _dragging = !WeaponScreenControls.IsPointerOverControl(Engine);
            return;
        }
        if (!input.PointerHeld) _dragging = false;
        if (!_dragging || input.PointerDelta == Vector2.Zero) return;
        Yaw += input.PointerDelta.X * DegreesPerPixel;
        Tilt = Math.Clamp(Tilt + input.PointerDelta.Y * DegreesPerPixel, -MaxTilt, MaxTilt);
        var right = _camera?.Node.Right ?? Vector3.UnitX;
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(right, Tilt * MathF.PI / 180f) * _restRotation;
    }

    private void Spread()
    {
        float target = Exploded ? 1f : 0f;
        if (Apart == target && !Exploded) return;
        float step = Engine.Time.UnscaledDeltaTime / ExplodeSeconds;
        Apart = Apart < target ? MathF.Min(target, Apart + step) : MathF.Max(target, Apart - step);
        foreach (var (name, node) in Rig!.Parts) node.LocalPosition = _rest[name] + _offsets[name] * Eased;
        Node.Position = _restPosition + Vector3.UnitY * (_lift * Eased);
        ShowTags(Apart >= 1f);
        if (Apart >= 1f) PlaceTags();
    }

    private void ShowTags(bool shown)
    {
        if (_hud == null) return;
        foreach (var (name, tag) in _hud.Tags) tag.SetActive(shown);
        foreach (var line in _leaders.Values) line.SetActive(shown);
    }

    /// <summary>
    /// Each part's name would sit a little way on from its middle along the way it came apart; the tags
    /// are laid out from there so none covers another, the data card or a control, and each leader runs from the
    /// part's middle to its tag, at the depth the name would have had.
    /// </summary>
    private void PlaceTags()
    {
        if (_hud == null || _camera == null || Rig == null) return;
        _wanted.Clear();
        _leaderStarts.Clear();
        _leaderEnds.Clear();
        int index = 0;
        foreach (var (name, part) in Rig.Parts)
        {
            // Leaders of three lengths in turn, so neighbouring names start apart.
            float lead = Rig.Length * (0.1f + 0.07f * (index++ % 3));
            var centre = ExplodedView.WorldCentre(part);
            var designAxis = _offsets[name] == Vector3.Zero ? Vector3.Normalize(new Vector3(0, -1, -1)) : Vector3.Normalize(_offsets[name]);
            var end = centre + Vector3.Normalize(Vector3.TransformNormal(designAxis, Rig.Model.WorldMatrix)) * lead;
            _leaderStarts.Add(centre);
            _leaderEnds.Add(end);
            _wanted.Add(_camera.WorldToWindow(end) ?? _camera.WorldToWindow(centre) ?? Vector2.Zero);
        }
        if (_placed.Length != _wanted.Count) _placed = new RectF[_wanted.Count];
        _covered.Clear();
        if (_hud.Card.ActiveInHierarchy) _covered.Add(UiRect.Of(_hud.Card).WindowRect);
        foreach (var control in _controls) if (control.Node.ActiveInHierarchy) _covered.Add(control.WindowRect);
        var window = new RectF(TagGap, TagGap, Engine.Rendering.ScreenWidth - 2 * TagGap, Engine.Rendering.ScreenHeight - 2 * TagGap);
        TagLayout.Place(_wanted, _hud.TagWindowSize, window, _covered, TagGap, _placed);

        float thickness = Rig.Length * 0.004f;
        index = 0;
        foreach (var name in Rig.Parts.Keys)
        {
            var at = _placed[index].Center;
            _hud.Place(_hud.Tags[name], at);
            Lead(_leaders[name], _leaderStarts[index], AtDepthOf(_leaderEnds[index], at), thickness);
            index++;
        }
    }

    /// <summary>The point under a window point as deep in the view as <paramref name="world"/>.</summary>
    private Vector3 AtDepthOf(Vector3 world, Vector2 windowPoint)
    {
        var (eye, direction) = _camera!.RayThrough(windowPoint);
        var forward = _camera.Node.Forward;
        float along = Vector3.Dot(direction, forward);
        return along > 1e-4f ? eye + direction * (Vector3.Dot(world - eye, forward) / along) : world;
    }

    /// <summary>Stretches a leader's box from one point to another.</summary>
    private static void Lead(Node line, Vector3 from, Vector3 to, float thickness)
    {
        float length = Vector3.Distance(from, to);
        line.Position = (from + to) / 2;
        line.Rotation = length > 1e-6f ? Along((to - from) / length) : Quaternion.Identity;
        line.LocalScale = new Vector3(thickness, thickness, MathF.Max(length, 1e-6f));
    }

    /// <summary>A turn that takes +z onto a direction.</summary>
    private static Quaternion Along(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitZ, direction);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, direction)), MathF.Acos(dot));
    }

    protected override void OnDestroyed() => Leave();
}
