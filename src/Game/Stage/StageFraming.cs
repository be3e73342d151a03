using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Stage;

/// <summary>
/// Keeps the camera where the gun and the target fill the part of the window between the HUD's
/// rows: the nearest eye, for the camera's fixed angle, from which both are wholly in view. It
/// fits again whenever the window's shape changes, so 16:9 and 4:3 both frame without cropping.
/// </summary>
public sealed class StageFraming : Behaviour
{
    /// <summary>
    /// Where the gun's silhouette may reach, from −1 to 1: clear of the title and buttons row above;
    /// above the toggles below by a strip of bench, where its spent cases land in view; and short of
    /// the right edge, where the target hangs beyond the muzzle. A long gun fills about 70 % of the
    /// width; a handgun is tall for its length, so this band's height is what limits it. With
    /// <see cref="ControlsBelow"/> set, the band's foot follows that row instead, as it grows with the window.
    /// </summary>
    public static readonly ScreenRegion GunRegion = new(-0.93f, 0.7f, -0.36f, 0.76f);
    /// <summary>
    /// The share of the height from the region's top down to the controls below that is left as bench
    /// before the gun's foot, where its cases come to rest: they roll as far as the gun is large.
    /// </summary>
    public const float CaseStripShare = 0.13f;
    /// <summary>Where the target may reach: also clear of the counter's plate in the top right corner.</summary>
    public static readonly ScreenRegion TargetRegion = new(-0.94f, 0.94f, -0.62f, 0.64f);

    /// <summary>The gun; its meshes' bounds at rest are what is framed. Without one, <see cref="FallbackBounds"/> is.</summary>
    public Node? Subject;
    public (Vector3 Min, Vector3 Max) FallbackBounds;
    public PaperTarget? Target;
    /// <summary>More points to keep in view where the target may reach, in world metres (a launcher's crates, a flame's reach).</summary>
    public Vector3[] AlsoInView = [];
    /// <summary>The HUD's row along the bottom, when the scene has one: the gun and the strip of bench before it keep above it.</summary>
    public UiRect? ControlsBelow;

    private Vector3[] _points = Array.Empty<Vector3>();
    private ScreenRegion[] _regions = Array.Empty<ScreenRegion>();
    private int _gunPoints;
    private (int Width, int Height) _fittedFor;

    protected override void OnFirstActivation()
    {
        var points = new List<Vector3>();
        if (Subject == null || !AddSilhouette(Subject, points))
        {
            var (min, max) = FallbackBounds;
            for (int i = 0; i < 8; i++)
                points.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }
        _gunPoints = points.Count;
        if (Target != null)
        {
            var half = Target.Size / 2;
            foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                points.Add(Target.Node.TransformPoint(new Vector3(x * half.X * 1.08f, y * half.Y * 1.08f, 0)));
        }
        points.AddRange(AlsoInView);
        _points = points.ToArray();
        _regions = Enumerable.Range(0, _points.Length).Select(i => i < _gunPoints ? GunRegion : TargetRegion).ToArray();
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>();
        int width = Engine.Rendering.ScreenWidth, height = Engine.Rendering.ScreenHeight;
        if (camera == null || _points.Length == 0 || width <= 0 || height <= 0 || _fittedFor == (width, height)) return;
        _fittedFor = (width, height);
        if (ControlsBelow != null)
        {
            Engine.Ui.Layout(width, height);
            float rowTop = 1f - 2f * ControlsBelow.WindowRect.Y / height;
            Array.Fill(_regions, GunRegion with { Bottom = rowTop + CaseStripShare * (GunRegion.Top - rowTop) }, 0, _gunPoints);
        }
        float halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Node.Position = FrameFit.Eye(_points, _regions, Node.Rotation, halfHeight * width / height, halfHeight);
    }

    /// <summary>
    /// Every vertex of every mesh at or under the node, as it stands now: what is drawn lies within
    /// them, so with all of them in view nothing of the gun is cut off, and none of the air round it is framed.
    /// </summary>
    private static bool AddSilhouette(Node node, List<Vector3> points)
    {
        int before = points.Count;
        foreach (var renderer in node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null) continue;
            var world = renderer.Node.WorldMatrix;
            foreach (var p in renderer.Mesh.Positions) points.Add(Vector3.Transform(p, world));
        }
        return points.Count > before;
    }
}
