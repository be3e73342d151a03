using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Audio;

/// <summary>
/// Places the sounds of spatial sources where their nodes show on screen: each frame, while a spatial
/// source still sounds, its voices are panned from its node's screen position through the main camera.
/// Only sources with something sounding are visited, so a pile of silent ones costs nothing.
/// </summary>
public sealed class SpatialSounds
{
    /// <summary>The pan of a sound at the left or right edge of the screen; beyond it the far side still hears a little.</summary>
    public const float PanAtScreenEdge = 0.8f;

    private readonly List<AudioSource> _sounding = new();

    /// <summary>Spatial sources with a voice still sounding.</summary>
    public int SoundingCount => _sounding.Count;

    /// <summary>
    /// The pan of a world point seen through a camera: from the left edge of the screen to the right,
    /// <see cref="PanAtScreenEdge"/> to the left to as far to the right, held there beyond; centred with no
    /// camera, an empty window or a point behind the eye.
    /// </summary>
    public static float PanOf(Camera? camera, Vector3 world)
    {
        if (camera == null || camera.Engine.Rendering.ScreenWidth <= 0 || camera.WorldToWindow(world) is not { } onScreen) return 0f;
        float across = 2f * onScreen.X / camera.Engine.Rendering.ScreenWidth - 1f;
        return Math.Clamp(across, -1f, 1f) * PanAtScreenEdge;
    }

    internal void Track(AudioSource source)
    {
        if (source.IsPlaced) return;
        source.IsPlaced = true;
        _sounding.Add(source);
    }

    /// <summary>Pans every sounding spatial source from where it is now; forgets the ones gone quiet.</summary>
    public void Update(Camera? camera)
    {
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            var source = _sounding[i];
            if (source.IsAlive && source.Spatial && source.ApplyPan(PanOf(camera, source.Node.Position))) continue;
            source.IsPlaced = false;
            _sounding[i] = _sounding[^1];
            _sounding.RemoveAt(_sounding.Count - 1);
        }
    }
}
