using System.Globalization;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Options;

namespace Recoil.Game.Flow;

/// <summary>
/// The options screen: every control applies and saves its choice at once through
/// <see cref="PlayerOptions"/>. Back (the button or the back key) returns to the screen it was opened from.
/// The frame cap and interface size buttons step through their choices.
/// An action's button under Controls waits for the next key, mouse button or gamepad button and makes it
/// the action's extra key (a taken one is refused, saying by what); Escape cancels, Delete clears it.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    public const string SceneName = GameScenes.Options;

    public Slider? masterVolume, weaponsVolume, effectsVolume, interfaceVolume, shakeScale;
    public Toggle? muted, muteUnfocused, cameraKick, reducedFlashing, fullscreen;
    /// <summary>The labels of the buttons that step through the frame caps, the render qualities and the interface scales.</summary>
    public UiLabel? frameCapLabel, renderQualityLabel, interfaceScaleLabel;

    /// <summary>Each action's button label, under Controls.</summary>
    public readonly Dictionary<ControlAction, UiLabel> bindingLabels = new();
    /// <summary>One line under the controls: what the last key press did.</summary>
    public UiLabel? bindingStatus;

    private ControlAction? _waiting;
    /// <summary>The frame the wait began: the Enter or click that pressed the button is not the key.</summary>
    private long _waitingFrom;

    protected override string BackScene => PlayerOptions.Of(Engine).ReturnScene;

    /// <summary>The action whose button was pressed: the next key pressed becomes its extra key.</summary>
    public void WaitForKey(ControlAction action)
    {
        _waiting = action;
        _waitingFrom = Engine.Time.FrameCount;
        Say($"Press a key for {action.Caption} (Esc cancels, Delete clears)");
    }

    /// <summary>Steps the frame cap to the next one offered (after the last, the first).</summary>
    public void NextFrameCap() => Change(o => o with { FrameCap = Next(GameOptions.FrameCaps, o.FrameCap) });

    /// <summary>Steps the render quality: automatic, full, plain, then automatic again.</summary>
    public void NextRenderQuality() => Change(o => o with { Quality = Next(Enum.GetValues<RenderQuality>(), o.Quality) });

    /// <summary>Steps the interface scale to the next one offered (after the last, the first).</summary>
    public void NextInterfaceScale() => Change(o => o with { InterfaceScale = Next(GameOptions.InterfaceScales, o.InterfaceScale) });

    private static T Next<T>(IReadOnlyList<T> choices, T current)
    {
        int at = 0;
        while (at < choices.Count && !EqualityComparer<T>.Default.Equals(choices[at], current)) at++;
        return choices[(at + 1) % choices.Count];
    }

    public static string FrameCapText(int cap) => cap switch
    {
        DisplaySettings.Unlimited => "Frame cap: none",
        DisplaySettings.VerticalSync => "Frame cap: vertical sync",
        _ => $"Frame cap: {cap}",
    };

    /// <summary>What the render button says; automatic says what it chose.</summary>
    public static string RenderQualityText(RenderQuality quality, bool plainInForce) => quality switch
    {
        RenderQuality.Full => "Render: full",
        RenderQuality.Sharp => "Render: sharp",
        RenderQuality.Plain => "Render: plain",
        _ => plainInForce ? "Render: auto (plain, slow GL)" : "Render: auto (full)",
    };

    public static string InterfaceScaleText(float scale) =>
        scale > 0f ? string.Create(CultureInfo.InvariantCulture, $"Interface size: x{scale}") : "Interface size: follow the monitor";

    /// <summary>The options the display controls show (a change makes a new record), and whether plain was in force.</summary>
    private GameOptions? _shown;
    private bool _shownPlain;

    private void ShowDisplay(PlayerOptions player)
    {
        var options = player.Current;
        if (ReferenceEquals(options, _shown) && player.PlainInForce == _shownPlain) return;
        _shown = options;
        _shownPlain = player.PlainInForce;
        if (renderQualityLabel != null) renderQualityLabel.Text = RenderQualityText(options.Quality, _shownPlain);
        if (fullscreen != null && fullscreen.IsOn != options.Fullscreen) fullscreen.SetIsOnWithoutNotify(options.Fullscreen);
        if (frameCapLabel != null) frameCapLabel.Text = FrameCapText(options.FrameCap);
        if (interfaceScaleLabel != null) interfaceScaleLabel.Text = InterfaceScaleText(options.InterfaceScale);
    }

    protected override void OnFrame()
    {
        // F11 switches fullscreen from any screen: the switch here follows it.
        ShowDisplay(PlayerOptions.Of(Engine));
        if (_waiting is { } action) { if (Engine.Time.FrameCount > _waitingFrom) TakeKey(action, Engine.Input); }
        else base.OnFrame();
    }

    private void TakeKey(ControlAction action, InputState input)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            input.ConsumeKey(key);
            _waiting = null;
            var bindings = PlayerOptions.Of(Engine).Bindings;
            if (key == Key.Escape) Say("");
            else if (key == Key.Delete) { bindings.Clear(action); Say($"{action.Caption} keeps its own key alone"); }
            else if (bindings.TryBind(action, key, out string? refusal)) Say($"{KeyBindings.NameOf(key)} now also does {action.Caption}");
            else Say($"Refused: {refusal}");
            ShowBinding(action);
            return;
        }
    }

    private void Say(string text)
    {
        if (bindingStatus != null) bindingStatus.Text = text;
    }

    private void ShowBinding(ControlAction action)
    {
        if (!bindingLabels.TryGetValue(action, out var label)) return;
        var extra = PlayerOptions.Of(Engine).Bindings.ExtraKey(action);
        label.Text = $"{action.Caption}: {KeyBindings.NameOf(action.OwnKey)}" + (extra is { } key ? $", {KeyBindings.NameOf(key)}" : "");
    }

    protected override void OnFirstActivation()
    {
        OpenMenu();
        // Opened from a weapon in slow motion, the options run in normal time; the weapon starts afresh on the way back.
        Engine.Time.TimeScale = 1f;
        var options = PlayerOptions.Of(Engine).Current;
        masterVolume?.SetValueWithoutNotify(options.MasterVolume);
        weaponsVolume?.SetValueWithoutNotify(options.WeaponsVolume);
        effectsVolume?.SetValueWithoutNotify(options.EffectsVolume);
        interfaceVolume?.SetValueWithoutNotify(options.InterfaceVolume);
        shakeScale?.SetValueWithoutNotify(options.ShakeScale);
        muted?.SetIsOnWithoutNotify(options.Muted);
        muteUnfocused?.SetIsOnWithoutNotify(options.MuteUnfocused);
        cameraKick?.SetIsOnWithoutNotify(options.CameraKick);
        reducedFlashing?.SetIsOnWithoutNotify(options.ReducedFlashing);
        ShowDisplay(PlayerOptions.Of(Engine));
        foreach (var action in bindingLabels.Keys) ShowBinding(action);
    }

    public void Change(Func<GameOptions, GameOptions> change) => PlayerOptions.Of(Engine).Change(change);
}
