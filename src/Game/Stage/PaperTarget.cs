using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>
/// A paper target that shows hits: each projectile of a shot that pierces its face leaves a hole
/// where the barrel's line (plus the shot's spread) meets it; holes fade after a while and the
/// oldest is reused once the pool is full. Its face lies in its node's x–y plane, facing +z.
/// A projectile reaches it after its time of flight down the lane, fallen by the lane's drop; each
/// hit is scored by its ring into the current string, which <see cref="NewString"/> clears.
/// </summary>
public sealed class PaperTarget : Behaviour
{
    public const int HoleCapacity = 32;
    public const float HoleHoldSeconds = 8f, HoleFadeSeconds = 3f;

    /// <summary>Width and height of the paper, in metres.</summary>
    public Vector2 Size = new(0.1f, 0.12f);
    /// <summary>Radius of a hole's dark core; its torn, paler rim is a little wider.</summary>
    public float HoleRadius = 0.003f;
    /// <summary>How far the bull's centre is above the paper's middle.</summary>
    public float BullHeight;
    /// <summary>The gun's muzzle: when set, the target hangs with its bull on the bore line this far down the lane, facing back up it.</summary>
    public Node? Muzzle;
    public float Distance;
    /// <summary>The real lane this paper stands for: flight time, drop and the scale of its rings.</summary>
    public RangeLane Lane = RangeLane.Unrated;
    /// <summary>The scoring rings on the face, about the bull, in face metres.</summary>
    public ScoringRings Rings = new(0.03f);

    /// <summary>Hears every scored hit, once it lands.</summary>
    public event Action<RingScore>? Scored;
    /// <summary>Hears the string that ends as the paper is cleared, before it goes.</summary>
    public event Action<ShotString>? StringClosed;
    /// <summary>Hears each new string, once the paper is clear.</summary>
    public event Action? StringStarted;

    private RangeShots? _range;
    // Its own dice, so where a bullet strays never shifts the game's random stream (case throws, pitches).
    private readonly GameRandom _scatter = new(8);
    private MeshRenderer[] _cores = Array.Empty<MeshRenderer>();
    private MeshRenderer[] _rims = Array.Empty<MeshRenderer>();

    private readonly Queue<(float Due, Vector2 At)> _inFlight = new();

    public TargetHoles Holes { get; private set; } = new(HoleCapacity, HoleHoldSeconds, HoleFadeSeconds);
    public ShotString CurrentString { get; private set; } = new(0f);
    /// <summary>Real millimetres on the lane's target per metre of this face.</summary>
    public float MmPerFaceMetre => Rings.OuterRadius > 0f ? RangeLane.OuterRingMm / Rings.OuterRadius : 0f;
    /// <summary>The current string's extreme spread on the real target, in millimetres.</summary>
    public float GroupMm => CurrentString.ExtremeSpread * MmPerFaceMetre;
    public TargetPlane Plane => new(Node.Position, Node.Rotation, Size);
    /// <summary>The bull's centre on the face, in the face's metres from its middle.</summary>
    public Vector2 Bull => new(0f, BullHeight);

    private static readonly Color Core = new(0.03f, 0.03f, 0.035f);
    private static readonly Color Rim = new(0.62f, 0.58f, 0.5f);

    protected override void OnCreated()
    {
        // The scene has placed its gun by now: hang the target where the barrel points at rest.
        if (Muzzle != null)
        {
            var down = Muzzle.Forward with { Y = 0 };
            if (down.LengthSquared() > 1e-6f) Node.Position = Muzzle.Position + Vector3.Normalize(down) * Distance - Vector3.UnitY * BullHeight;
        }
        Holes = new TargetHoles(HoleCapacity, HoleHoldSeconds, HoleFadeSeconds);
        var core = MeshBuilder.Disc(HoleRadius, 10, Axis.Z);
        var rim = MeshBuilder.Disc(HoleRadius * 1.5f, 10, Axis.Z);
        _cores = new MeshRenderer[HoleCapacity];
        _rims = new MeshRenderer[HoleCapacity];
        for (int i = 0; i < HoleCapacity; i++)
        {
            // Just proud of the face (rings sit nearer still), so the hole is never lost in it.
            _rims[i] = Hole(i, "Rim", rim, Rim, 0.0016f);
            _cores[i] = Hole(i, "Core", core, Core, 0.0019f);
        }
        CurrentString = new ShotString(Engine.Time.Time);
        _range = Engine.FindFirst<RangeShots>();
        if (_range == null) Engine.Log.Info($"{Node.Path}: no range shots to listen to; the target will show no hits");
        else _range.Fired += OnShot;
    }

    protected override void OnDestroyed()
    {
        if (_range != null) _range.Fired -= OnShot;
    }

    private MeshRenderer Hole(int slot, string part, MeshData mesh, Color color, float standOff)
    {
        var node = new Node(Engine, $"Hole{slot}{part}", Node) { LocalPosition = new Vector3(0, 0, standOff) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Roughness = 1f;
        renderer.CastsShadows = false;
        node.SetActive(false);
        return renderer;
    }

    /// <summary>Clears the paper (holes and any projectile still on its way) and starts a new string from now.</summary>
    public void NewString()
    {
        StringClosed?.Invoke(CurrentString);
        _inFlight.Clear();
        Holes = new TargetHoles(HoleCapacity, HoleHoldSeconds, HoleFadeSeconds);
        foreach (var hole in _cores) hole.Node.SetActive(false);
        foreach (var hole in _rims) hole.Node.SetActive(false);
        CurrentString = new ShotString(Engine.Time.Time);
        StringStarted?.Invoke();
    }

    private void OnShot(ShotFired shot)
    {
        var plane = Plane;
        float now = Engine.Time.Time;
        CurrentString.Fired(now);
        var drop = new Vector2(0f, MmPerFaceMetre > 0f ? Lane.DropMm / MmPerFaceMetre : 0f);
        for (int i = 0; i < Math.Max(1, shot.Projectiles); i++)
        {
            var direction = Scatter(Vector3.Normalize(shot.Direction), shot.SpreadDegrees);
            if (plane.Hit(shot.Muzzle, direction) is not { } at) continue;
            // A shot's pellets are at most a few; the queue is bounded by what a magazine can send in one flight time.
            if (_inFlight.Count < HoleCapacity * 4) _inFlight.Enqueue((now + Lane.TimeOfFlight, at - drop));
        }
        Land(now);
    }

    private void Land(float now)
    {
        while (_inFlight.TryPeek(out var shot) && shot.Due <= now)
        {
            _inFlight.Dequeue();
            int slot = Holes.Punch(shot.At, now);
            Place(_cores[slot], shot.At);
            Place(_rims[slot], shot.At);
            var score = Rings.Score(Vector2.Distance(shot.At, Bull), HoleRadius);
            CurrentString.Add(shot.At, score);
            Scored?.Invoke(score);
        }
    }

    /// <summary>A direction within a cone of the given half-angle about the barrel's, evenly over the cone's disc.</summary>
    private Vector3 Scatter(Vector3 direction, float spreadDegrees)
    {
        if (spreadDegrees <= 0f) return direction;
        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, direction);
        float radius = MathF.Tan(spreadDegrees * MathF.PI / 180f) * MathF.Sqrt(_scatter.Value);
        float turn = _scatter.Range(0f, MathF.Tau);
        return Vector3.Normalize(direction + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * radius);
    }

    private static void Place(MeshRenderer hole, Vector2 at)
    {
        hole.Node.LocalPosition = new Vector3(at.X, at.Y, hole.Node.LocalPosition.Z);
        hole.Node.SetActive(true);
    }

    protected override void OnFrame()
    {
        float now = Engine.Time.Time;
        Land(now);
        for (int i = 0; i < _cores.Length; i++)
        {
            if (!_cores[i].Node.ActiveSelf) continue;
            float opacity = Holes.Opacity(i, now);
            if (opacity <= 0f)
            {
                _cores[i].Node.SetActive(false);
                _rims[i].Node.SetActive(false);
                continue;
            }
            _cores[i].Color = Core.WithAlpha(opacity);
            _rims[i].Color = Rim.WithAlpha(opacity * 0.9f);
        }
    }
}
