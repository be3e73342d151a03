using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Game.Flow;

/// <summary>
/// What every menu screen holds and does alike: its buttons, the progress slider that replaces
/// them while a scene loads, the click, the flag that refuses a second load, the set-up every
/// menu runs when it opens, and the ways out: Back (the button, or the back key released) to the
/// menu's back scene, and Quit.
/// </summary>
public abstract class MenuScreen : Behaviour
{
    public const float ClickVolume = 0.7f;

    /// <summary>A scene load has started: further loads are refused.</summary>
    public bool loadScene;
    public ProgressBar? sliderBar;
    public Node? ButtonContainer;
    public Node? LoadingCircle;
    public AudioClip? clickSound;
    public AudioSource? MainMenuAudioSource;

    /// <summary>The scene Back and the back key open; null for a menu whose back key does something else.</summary>
    protected virtual string? BackScene => null;

    protected override void OnFrame()
    {
        if (BackScene != null && Engine.Input.GetKeyUp(Key.Escape)) GoBack();
    }

    /// <summary>Back: the click, then the menu's back scene at once (not through the progress bar).</summary>
    public void GoBack()
    {
        if (BackScene is not { } scene) return;
        PlayClick();
        Engine.Scenes.Load(scene);
    }

    /// <summary>Quit: the click, then the game ends (its settings are saved on the way out).</summary>
    public void Quit()
    {
        PlayClick();
        Engine.Quit();
    }

    /// <summary>Frame-rate target, slider hidden, buttons shown.</summary>
    protected void OpenMenu()
    {
        Engine.Time.TargetFrameRate = 60;
        Required(sliderBar, nameof(sliderBar)).Node.SetActive(false);
        Required(ButtonContainer, nameof(ButtonContainer)).SetActive(true);
    }

    protected void PlayClick() => Required(MainMenuAudioSource, nameof(MainMenuAudioSource)).PlayOneShot(clickSound, ClickVolume);

    /// <summary>Marks the menu as loading, swaps the buttons for the slider and starts the loading routine.</summary>
    protected void ShowLoading()
    {
        loadScene = true;
        Required(ButtonContainer, nameof(ButtonContainer)).SetActive(false);
        Required(sliderBar, nameof(sliderBar)).Node.SetActive(true);
    }

    protected void BeginLoad(int buildIndex)
    {
        ShowLoading();
        StartRoutine(LoadNewScene.Routine(Engine, buildIndex, sliderBar!));
    }

    protected void BeginLoad(string sceneName)
    {
        ShowLoading();
        StartRoutine(LoadNewScene.Routine(Engine, sceneName, sliderBar!));
    }

    /// <summary>Places every rect now, so entries moved this frame are known where they are.</summary>
    protected void LayOut() => Engine.Ui.Layout(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);

    /// <summary>A weapon scene that is in this build; the menus show the others as not available and ignore them.</summary>
    protected bool IsBuilt(string sceneName) => Engine.Scenes.Catalogue.IndexOf(sceneName) >= 0;
    protected bool IsBuilt(int buildIndex) => Engine.Scenes.Catalogue.NameAt(buildIndex) != null;

    protected T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new NullReferenceException($"{GetType().Name}.{field} is not set in the scene");
}
