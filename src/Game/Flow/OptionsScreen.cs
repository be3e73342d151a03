using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Options;

namespace Recoil.Game.Flow;

/// <summary>
/// The options screen: every control applies and saves its choice at once through
/// <see cref="PlayerOptions"/>. Back (the button or the back key) returns to the screen it was opened from.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    public const string SceneName = GameScenes.Options;

    public Slider? masterVolume, weaponsVolume, effectsVolume, interfaceVolume, shakeScale;
    public Toggle? muted, muteUnfocused, cameraKick, reducedFlashing;

    protected override string BackScene => PlayerOptions.Of(Engine).ReturnScene;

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
    }

    public void Change(Func<GameOptions, GameOptions> change) => PlayerOptions.Of(Engine).Change(change);
}
