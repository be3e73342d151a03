namespace Recoil.Engine.Rendering;

/// <summary>What the host draws: the live cameras, meshes, lights (directional and point) and billboard sources, kept as they enable and disable.</summary>
public sealed class RenderWorld
{
    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> Meshes { get; } = new();
    public List<DirectionalLight> Lights { get; } = new();
    public List<PointLight> PointLights { get; } = new();
    public List<IBillboardSource> BillboardSources { get; } = new();

    public Camera? MainCamera => Cameras.Count > 0 ? Cameras[0] : null;

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
}
