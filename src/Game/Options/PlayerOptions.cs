using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Options;

/// <summary>
/// Holds the player's options for the whole run (kept across scene loads) and applies them: the
/// volumes to the mixer's buses, silence while muted or, if asked, while the window is not focused,
/// the shot kick's switch and scale, reduced flashing, and the display choices (which the host carries out). The options are read from the store on the first frame
/// (the store opens after set-up); a change is applied and saved at once.
/// </summary>
public sealed class PlayerOptions : Behaviour
{
    private GameOptions? _current;
    private KeyBindings? _bindings;
    private Content.Effects.FlashComfort? _flashes;
    private long _fullFramesSeen;

    /// <summary>The options in force (the stored ones once the first frame has read them).</summary>
    public GameOptions Current => _current ??= GameOptions.Read(Engine);

    /// <summary>The screen the options screen goes back to: the one it was opened from (the board at first).</summary>
    public string ReturnScene { get; private set; } = Catalogue.GameScenes.Board;

    /// <summary>The player's extra keys (read from the store, and applied, on the first frame).</summary>
    public KeyBindings Bindings => _bindings ??= KeyBindings.Read(Engine);

    /// <summary>Silent now: muted, or unfocused with mute-while-unfocused on.</summary>
    public bool Silenced => Current.Muted || (Current.MuteUnfocused && !Engine.Input.WindowFocused);

    /// <summary>Judges the full render path while the player has not chosen a quality; once per run.</summary>
    public RenderBudget RenderBudget { get; set; } = new();

    /// <summary>The scenes whose frames the render budget is judged on (the weapon screens); none on an engine the game did not set up.</summary>
    public Func<string, bool> JudgesRenderOn { get; set; } = _ => false;

    /// <summary>The plain path is drawn: chosen, or chosen for the player because the full one is too slow here.</summary>
    public bool PlainInForce => Current.Quality switch
    {
        RenderQuality.Plain => true,
        RenderQuality.Full or RenderQuality.Sharp => false,
        _ => RenderBudget.TooSlow,
    };

    public static PlayerOptions Create(GameEngine engine, Func<string, bool>? judgesRenderOn = null)
    {
        var node = engine.CreateNode("PlayerOptions");
        engine.KeepAcrossLoads(node);
        var options = node.AddComponent<PlayerOptions>();
        if (judgesRenderOn != null) options.JudgesRenderOn = judgesRenderOn;
        return options;
    }

    /// <summary>The run's options; on an engine the game did not set up, a fresh holder.</summary>
    public static PlayerOptions Of(GameEngine engine) => engine.FindFirst<PlayerOptions>() ?? Create(engine);

    /// <summary>Applies and saves a change.</summary>
    public void Change(Func<GameOptions, GameOptions> change)
    {
        var next = change(Current);
        if (next == _current) return;
        _current = next;
        next.Write(Engine);
        Apply();
    }

    protected override void OnFirstActivation()
    {
        _ = Bindings;
        // Started fullscreen by the host's switch: kept, as F11 would be.
        if (Engine.Display.Fullscreen && !Current.Fullscreen) Change(o => o with { Fullscreen = true });
        Apply();
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(OpenKey)) Open();
        // The host flips fullscreen on its own shortcut (F11): the option follows.
        if (Engine.Display.Fullscreen != Current.Fullscreen) Change(o => o with { Fullscreen = Engine.Display.Fullscreen });
        JudgeRender();
        Apply();
    }

    /// <summary>Hands the budget the full frames the host drew since the last frame, while they count: no quality chosen, on a weapon screen.</summary>
    private void JudgeRender()
    {
        var display = Engine.Display;
        if (display.FullFramesDrawn == _fullFramesSeen) return;
        _fullFramesSeen = display.FullFramesDrawn;
        if (Current.Quality != RenderQuality.Automatic || RenderBudget.Judged || !JudgesRenderOn(Engine.Scenes.ActiveSceneName)) return;
        if (RenderBudget.Observe(display.LastFullFrameSeconds) && RenderBudget.TooSlow) Engine.Log.Info(RenderBudget.FallbackLine);
    }

    /// <summary>The key that opens the options from any screen after the splash.</summary>
    public const Key OpenKey = Key.O;

    /// <summary>Opens the options screen, remembering the screen to go back to; ignored on the options screen itself and the splash.</summary>
    public void Open()
    {
        var scenes = Engine.Scenes;
        string active = scenes.ActiveSceneName;
        if (active == Catalogue.GameScenes.Options || scenes.Catalogue.IndexOf(active) <= 0) return;
        ReturnScene = active;
        scenes.Load(Catalogue.GameScenes.Options);
    }

    private void Apply()
    {
        var options = Current;
        var mixer = Engine.Audio;
        mixer.MasterVolume = Silenced ? 0f : options.MasterVolume;
        mixer.SetBusVolume(SoundBus.Weapons, options.WeaponsVolume);
        mixer.SetBusVolume(SoundBus.Effects, options.EffectsVolume);
        mixer.SetBusVolume(SoundBus.Interface, options.InterfaceVolume);
        Engine.Haptics.Enabled = options.CameraKick;
        Engine.Haptics.Scale = options.ShakeScale;
        _flashes ??= Content.Effects.FlashComfort.Of(Engine);
        _flashes.Reduced = options.ReducedFlashing;
        var display = Engine.Display;
        display.Fullscreen = options.Fullscreen;
        display.FrameCap = options.FrameCap;
        display.PlainRender = PlainInForce;
        display.WorldScale = options.Quality == RenderQuality.Sharp ? 1f : DisplaySettings.DefaultWorldScale;
        display.InterfaceScale = options.InterfaceScale;
    }
}
