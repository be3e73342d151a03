using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Haptics;

/// <summary>
/// Haptic feedback for the game to ask for by strength. With no vibration motor on the desktop,
/// each request kicks the main camera's view briefly; the kick runs in real time, so it plays
/// out the same when the game is slowed or paused.
/// </summary>
public sealed class HapticFeedback
{
    private bool _enabled = true;
    private ViewKick _kick;
    private float _elapsed;
    private bool _kicking;
    private Camera? _kickedCamera;

    /// <summary>The player's switch: off, requests do nothing and a running kick ends.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; if (!value) _kicking = false; }
    }

    /// <summary>How far a kick moves the view, 0 (still) to 1 (the full kick); the player's shake setting.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
    private float _scale = 1f;

    /// <summary>The preset most recently played while enabled; null before the first.</summary>
    public HapticPreset? LastPreset { get; private set; }
    /// <summary>Requests played while enabled.</summary>
    public int PlayCount { get; private set; }
    public bool IsKicking => _kicking;

    public void Play(HapticPreset preset)
    {
        if (!_enabled) return;
        LastPreset = preset;
        PlayCount++;
        // A weak request does not cut short a stronger kick still in flight.
        var kick = ViewKick.For(preset);
        if (_kicking && _kick.Back * _kick.Strength(_elapsed) > kick.Back) return;
        _kick = kick;
        _elapsed = 0f;
        _kicking = true;
    }

    /// <summary>
    /// Writes this frame's kick into the camera's view offset, then moves the kick on by the
    /// frame's real time; a kick asked for this frame shows at full strength.
    /// </summary>
    internal void Advance(Camera? camera, float realSeconds)
    {
        if (_kicking && _kick.Strength(_elapsed) <= 0f) _kicking = false;
        // Hand the view back once the kick is over, cancelled, or the main camera changed.
        if (_kickedCamera != null && (_kickedCamera != camera || !_kicking))
        {
            _kickedCamera.ViewOffset = Vector3.Zero;
            _kickedCamera = null;
        }
        if (!_kicking) return;
        if (camera != null)
        {
            camera.ViewOffset = _kick.Offset(_elapsed) * _scale;
            _kickedCamera = camera;
        }
        _elapsed += realSeconds;
    }
}
