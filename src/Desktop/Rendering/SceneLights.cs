using System.Numerics;
using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The lights of a frame as the shaders take them: the key light (the first directional light;
/// its ambient scales the surroundings), up to <see cref="MaxFills"/> fill and rim lights, and up
/// to <see cref="MaxPoints"/> point lights, the strongest at the eye first.
/// </summary>
internal sealed class SceneLights
{
    public const int MaxFills = 3, MaxPoints = 4;

    // Without a light in the scene: a key light from the upper left, in front of the scene.
    private static readonly Vector3 DefaultKeyDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.45f));
    private static readonly Vector3 DefaultKeyColor = new(1f, 0.97f, 0.92f);
    private static readonly Vector3 DefaultAmbient = new(0.28f, 0.3f, 0.34f);

    private readonly List<(float Weight, PointLight Light)> _candidates = new();

    public Vector3 KeyDirection { get; private set; }
    public Vector3 KeyColor { get; private set; }
    public Vector3 Ambient { get; private set; }
    public bool KeyCastsShadows { get; private set; }
    public int FillCount { get; private set; }
    public Vector3[] FillDirections { get; } = new Vector3[MaxFills];
    public Vector3[] FillColors { get; } = new Vector3[MaxFills];
    public int PointCount { get; private set; }
    public Vector3[] PointPositions { get; } = new Vector3[MaxPoints];
    /// <summary>Colour times intensity.</summary>
    public Vector3[] PointColors { get; } = new Vector3[MaxPoints];
    public float[] PointRanges { get; } = new float[MaxPoints];

    public void Gather(RenderWorld world, Vector3 eye)
    {
        var key = world.Lights.Count > 0 ? world.Lights[0] : null;
        KeyDirection = key != null ? DirectionOf(key) : DefaultKeyDirection;
        KeyColor = key != null ? Rgb(key.Color) : DefaultKeyColor;
        Ambient = key != null ? Rgb(key.Ambient) : DefaultAmbient;
        KeyCastsShadows = key is { CastsShadows: true };

        FillCount = 0;
        for (int i = 1; i < world.Lights.Count && FillCount < MaxFills; i++)
        {
            FillDirections[FillCount] = DirectionOf(world.Lights[i]);
            FillColors[FillCount++] = Rgb(world.Lights[i].Color);
        }

        // More lights than the shader takes: keep those that light what is near the eye most.
        _candidates.Clear();
        foreach (var light in world.PointLights)
        {
            if (light.Intensity <= 0f || light.Range <= 0f) continue;
            float distance = Vector3.Distance(light.Node.Position, eye);
            _candidates.Add((light.Intensity * MathF.Max(0f, 1f - distance / (light.Range + 3f)), light));
        }
        if (_candidates.Count > MaxPoints) _candidates.Sort(static (a, b) => b.Weight.CompareTo(a.Weight));
        PointCount = Math.Min(_candidates.Count, MaxPoints);
        for (int i = 0; i < PointCount; i++)
        {
            var light = _candidates[i].Light;
            PointPositions[i] = light.Node.Position;
            PointColors[i] = Rgb(light.Color) * light.Intensity;
            PointRanges[i] = light.Range;
        }
        _candidates.Clear();
    }

    /// <summary>
    /// The point lights whose range reaches into a world box, as bits by index: a light falls to
    /// nothing at its range, so those left out would add nothing there.
    /// </summary>
    public int PointsReaching((Vector3 Min, Vector3 Max) box)
    {
        int reaching = 0;
        for (int i = 0; i < PointCount; i++)
        {
            var nearest = Vector3.Clamp(PointPositions[i], box.Min, box.Max);
            if (Vector3.DistanceSquared(nearest, PointPositions[i]) < PointRanges[i] * PointRanges[i]) reaching |= 1 << i;
        }
        return reaching;
    }

    private static Vector3 DirectionOf(DirectionalLight light) =>
        light.Direction is { } d && d != Vector3.Zero ? Vector3.Normalize(d) : DefaultKeyDirection;

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
