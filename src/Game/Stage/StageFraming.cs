using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>
/// Keeps the camera where the gun and the target fill the part of the window between the HUD's
/// rows: the nearest eye, for the camera's fixed angle, from which both are wholly in view. It
/// fits again whenever the window's shape changes, so 16:9 and 4:3 both frame without cropping.
/// </summary>
public sealed class StageFraming : Behaviour
{
    /// <summary>
    /// Where the gun may reach, from −1 to 1: clear of the title and buttons row above; above the
    /// toggles below by a strip of bench, where its spent cases land in view; and short of the right
    /// edge, where the target hangs beyond the muzzle. A long gun fills about 70 % of the width.
    /// </summary>
    public static readonly ScreenRegion GunRegion = new(-0.93f, 0.7f, -0.36f, 0.74f);
    /// <summary>Where the target may reach: also clear of the counter's plate in the top right corner.</summary>
    public static readonly ScreenRegion TargetRegion = new(-0.94f, 0.94f, -0.62f, 0.64f);

    /// <summary>The gun; its meshes' bounds at rest are what is framed. Without one, <see cref="FallbackBounds"/> is.</summary>
    public Node? Subject;
    public (Vector3 Min, Vector3 Max) FallbackBounds;
    public PaperTarget? Target;

    private Vector3[] _points = Array.Empty<Vector3>();
    private ScreenRegion[] _regions = Array.Empty<ScreenRegion>();
    private (int Width, int Height) _fittedFor;

    protected override void OnFirstActivation()
    {
        var (min, max) = Subject != null && WorldBounds(Subject) is { } found ? found : FallbackBounds;
        var points = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            points.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        if (Target != null)
        {
            var half = Target.Size / 2;
            foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                points.Add(Target.Node.TransformPoint(new Vector3(x * half.X * 1.08f, y * half.Y * 1.08f, 0)));
        }
        _points = points.ToArray();
        _regions = Enumerable.Range(0, _points.Length).Select(i => i < 8 ? GunRegion : TargetRegion).ToArray();
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>();
        int width = Engine.Rendering.ScreenWidth, height = Engine.Rendering.ScreenHeight;
        if (camera == null || _points.Length == 0 || width <= 0 || height <= 0 || _fittedFor == (width, height)) return;
        _fittedFor = (width, height);
        float halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Node.Position = FrameFit.Eye(_points, _regions, Node.Rotation, halfHeight * width / height, halfHeight);
    }

    /// <summary>The world-space box round every mesh at or under the node, as it stands now.</summary>
    private static (Vector3 Min, Vector3 Max)? WorldBounds(Node node)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var renderer in node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null) continue;
            var (lo, hi) = renderer.Mesh.Bounds();
            var world = renderer.Node.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), world);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
                any = true;
            }
        }
        return any ? (min, max) : null;
    }
}
