using System.Globalization;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Options;

/// <summary>
/// The player's options, as kept in the store under their "Options." keys. Reading takes each value
/// on its own: a missing or unusable one gives its default with one log line, the others still count.
/// </summary>
public sealed record GameOptions
{
    public const string MasterVolumeKey = "Options.MasterVolume";
    public const string WeaponsVolumeKey = "Options.WeaponsVolume";
    public const string EffectsVolumeKey = "Options.EffectsVolume";
    public const string InterfaceVolumeKey = "Options.InterfaceVolume";
    public const string MutedKey = "Options.Muted";
    public const string MuteUnfocusedKey = "Options.MuteUnfocused";
    public const string CameraKickKey = "Options.CameraKick";
    public const string ReducedFlashingKey = "Options.ReducedFlashing";
    public const string ShakeScaleKey = "Options.ShakeScale";
    public const string FullscreenKey = "Options.Fullscreen";
    public const string FrameCapKey = "Options.FrameCap";
    public const string RenderQualityKey = "Options.RenderQuality";
    public const string InterfaceScaleKey = "Options.InterfaceScale";

    /// <summary>The frame caps offered: frames a second, 0 for none, -1 for vertical sync.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, DisplaySettings.Unlimited, DisplaySettings.VerticalSync];
    /// <summary>
    /// The interface scales offered: 0 follows the monitor (the window's fit), the others shrink it for
    /// more room. The menus fill a 16:9 window at the fit, so a larger factor would push their lower
    /// rows, this choice's own button among them, out of the window.
    /// </summary>
    public static readonly IReadOnlyList<float> InterfaceScales = [0f, 0.7f, 0.8f, 0.9f];
    public const string AutomaticQuality = "auto", FullQuality = "full", SharpQuality = "sharp", PlainQuality = "plain";

    public static readonly GameOptions Defaults = new();

    public float MasterVolume { get; init; } = 1f;
    public float WeaponsVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    public float InterfaceVolume { get; init; } = 1f;
    public bool Muted { get; init; }
    /// <summary>Off by default: without a window manager (a test display, a kiosk) a window may never be given the focus.</summary>
    public bool MuteUnfocused { get; init; }
    /// <summary>The shot kick that stands in for vibration (the H key's switch).</summary>
    public bool CameraKick { get; init; } = true;
    public bool ReducedFlashing { get; init; }
    /// <summary>How far the shot kick moves the view, 0 to 1.</summary>
    public float ShakeScale { get; init; } = 1f;
    public bool Fullscreen { get; init; }
    /// <summary>One of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get; init; } = DisplaySettings.Unlimited;
    /// <summary>Full or plain (no shadows, no post passes), or chosen by what this GL manages.</summary>
    public RenderQuality Quality { get; init; }
    /// <summary>One of <see cref="InterfaceScales"/>.</summary>
    public float InterfaceScale { get; init; }

    /// <summary>The stored options; with no store, the defaults.</summary>
    public static GameOptions Read(GameEngine engine)
    {
        if (!engine.HasStore) return Defaults;
        var reader = new Reader(engine);
        return new GameOptions
        {
            MasterVolume = reader.Share(MasterVolumeKey, Defaults.MasterVolume),
            WeaponsVolume = reader.Share(WeaponsVolumeKey, Defaults.WeaponsVolume),
            EffectsVolume = reader.Share(EffectsVolumeKey, Defaults.EffectsVolume),
            InterfaceVolume = reader.Share(InterfaceVolumeKey, Defaults.InterfaceVolume),
            Muted = reader.Flag(MutedKey, Defaults.Muted),
            MuteUnfocused = reader.Flag(MuteUnfocusedKey, Defaults.MuteUnfocused),
            CameraKick = reader.Flag(CameraKickKey, Defaults.CameraKick),
            ReducedFlashing = reader.Flag(ReducedFlashingKey, Defaults.ReducedFlashing),
            ShakeScale = reader.Share(ShakeScaleKey, Defaults.ShakeScale),
            Fullscreen = reader.Flag(FullscreenKey, Defaults.Fullscreen),
            FrameCap = reader.OneOf(FrameCapKey, FrameCaps, Defaults.FrameCap),
            Quality = reader.Quality(Defaults.Quality),
            InterfaceScale = reader.OneOf(InterfaceScaleKey, InterfaceScales, Defaults.InterfaceScale),
        };
    }

    /// <summary>Stores every option and saves at once (no store: nothing).</summary>
    public void Write(GameEngine engine)
    {
        if (!engine.HasStore) return;
        var store = engine.Store;
        store.SetFloat(MasterVolumeKey, MasterVolume);
        store.SetFloat(WeaponsVolumeKey, WeaponsVolume);
        store.SetFloat(EffectsVolumeKey, EffectsVolume);
        store.SetFloat(InterfaceVolumeKey, InterfaceVolume);
        store.SetInt(MutedKey, Muted ? 1 : 0);
        store.SetInt(MuteUnfocusedKey, MuteUnfocused ? 1 : 0);
        store.SetInt(CameraKickKey, CameraKick ? 1 : 0);
        store.SetInt(ReducedFlashingKey, ReducedFlashing ? 1 : 0);
        store.SetFloat(ShakeScaleKey, ShakeScale);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(FrameCapKey, FrameCap);
        store.SetString(RenderQualityKey, QualityName(Quality));
        store.SetFloat(InterfaceScaleKey, InterfaceScale);
        store.Save();
    }

    /// <summary>The stored name of a quality.</summary>
    public static string QualityName(RenderQuality quality) => quality switch
    {
        RenderQuality.Full => FullQuality,
        RenderQuality.Sharp => SharpQuality,
        RenderQuality.Plain => PlainQuality,
        _ => AutomaticQuality,
    };

    private readonly struct Reader(GameEngine engine)
    {
        /// <summary>A float from 0 to 1 (a whole 0 or 1 reads too).</summary>
        public float Share(string key, float fallback)
        {
            var store = engine.Store;
            if (!store.HasKey(key)) return Default(key, "is not stored", fallback);
            float value = store.GetFloat(key, float.NaN);
            if (float.IsNaN(value) && store.GetInt(key, -1) is 0 or 1) value = store.GetInt(key);
            return value is >= 0f and <= 1f ? value : Default(key, "is not a number from 0 to 1", fallback);
        }

        /// <summary>0 or 1.</summary>
        public bool Flag(string key, bool fallback)
        {
            var store = engine.Store;
            if (!store.HasKey(key)) return Default(key, "is not stored", fallback);
            return store.GetInt(key, -1) switch
            {
                0 => false,
                1 => true,
                _ => Default(key, "is not 0 or 1", fallback),
            };
        }

        /// <summary>A whole number among <paramref name="allowed"/>.</summary>
        public int OneOf(string key, IReadOnlyList<int> allowed, int fallback)
        {
            var store = engine.Store;
            if (!store.HasKey(key)) return Default(key, "is not stored", fallback);
            int value = store.GetInt(key, int.MinValue);
            return allowed.Contains(value) ? value : Default(key, "is not one of " + string.Join(", ", allowed), fallback);
        }

        /// <summary>A factor among <paramref name="allowed"/> (a whole number reads too).</summary>
        public float OneOf(string key, IReadOnlyList<float> allowed, float fallback)
        {
            var store = engine.Store;
            if (!store.HasKey(key)) return Default(key, "is not stored", fallback);
            float value = store.GetFloat(key, float.NaN);
            if (float.IsNaN(value) && store.GetInt(key, int.MinValue) is int whole and not int.MinValue) value = whole;
            return allowed.Contains(value) ? value : Default(key, "is not one of " + string.Join(", ", allowed.Select(f => f.ToString(CultureInfo.InvariantCulture))), fallback);
        }

        /// <summary>"auto", "full", "sharp" or "plain".</summary>
        public RenderQuality Quality(RenderQuality fallback)
        {
            var store = engine.Store;
            if (!store.HasKey(RenderQualityKey)) return Default(RenderQualityKey, "is not stored", fallback);
            return store.GetString(RenderQualityKey) switch
            {
                AutomaticQuality => RenderQuality.Automatic,
                FullQuality => RenderQuality.Full,
                SharpQuality => RenderQuality.Sharp,
                PlainQuality => RenderQuality.Plain,
                _ => Default(RenderQualityKey, $"is not {AutomaticQuality}, {FullQuality}, {SharpQuality} or {PlainQuality}", fallback),
            };
        }

        private T Default<T>(string key, string problem, T value)
        {
            object shown = value switch { bool flag => flag ? 1 : 0, RenderQuality quality => QualityName(quality), _ => value! };
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" {problem}; using {shown}"));
            return value;
        }
    }
}
