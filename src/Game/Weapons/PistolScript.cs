using System.Collections;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Weapons;

/// <summary>
/// The older pistol screen: one shot per tap with its sound and recoil, and fifteen muzzle flashes
/// shown in turn, one per shot, each for <see cref="waitDelay"/>. It keeps no counter, has no slow
/// motion and no back key; a dry pistol only clicks until the reload button refills it, and the
/// infinite-ammunition button shows its state by its own picture.
/// </summary>
public sealed partial class PistolScript : Behaviour, IGunScreen
{
    public const float ReloadSpeed = 2.1f;
    public const float SoundVolume = 0.7f;
    /// <summary>The recoil starts this long after the shot's sound and flash.</summary>
    public const float RecoilDelay = 0.05f;
    public const int FlashCount = 15;

    public AnimationClip? fireAnim;
    public AnimationClip? reloadAnim;
    public AnimationPlayer? myAnim;
    /// <summary>Kept for the scene; the recoil plays at the authored speed.</summary>
    public float fireAnimSpeed = 1.1f;
    public Node? muzzle1, muzzle2, muzzle3, muzzle4, muzzle5, muzzle6, muzzle7, muzzle8,
        muzzle9, muzzle10, muzzle11, muzzle12, muzzle13, muzzle14, muzzle15;
    public int timesPressed;
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;
    public float waitDelay = 0.7f;
    public Sprite? infiniteAmmoON, infiniteAmmoOFF;
    public int currentammo = 20;
    public int clipSize = 20;
    public Button? infiniteAmmoBtn;
    public bool infiniteAmmo;

    /// <summary>
    /// The flash a shot shows at a cycle position: the first shot of a run shows flash 8, positions 1
    /// to 14 show their own, and 15 or anything outside the cycle shows the last flash and restarts it.
    /// </summary>
    public static int FlashFor(int position) => position switch
    {
        0 => 8,
        >= 1 and <= 14 => position,
        _ => FlashCount,
    };

    // ---- engine-called steps --------------------------------------------------------------------

    protected override void OnCreated()
    {
        infiniteAmmo = false;
        myAnim = GetComponent<AnimationPlayer>();
        timesPressed = 0;
        WeaponScreenControls.AskFrameRate(Engine);
    }

    protected override void OnFirstActivation()
    {
        clipSize = currentammo;
        Animation.Stop();
        PlayReloadClip();
        Source.PlayOneShot(reloadSound, SoundVolume);
    }

    protected override void OnFrame()
    {
        if (WeaponScreenControls.IsControlSelected(Engine) || !Engine.Input.PointerPressedThisFrame) return;
        if (ReloadPlaying) return;
        if (currentammo <= 0 && !infiniteAmmo)
        {
            Source.PlayOneShot(emptySound, SoundVolume);
            return;
        }
        Fire();
        timesPressed++;
        currentammo--;
    }

    // ---- controls -------------------------------------------------------------------------------

    public void DoReload()
    {
        if (ReloadPlaying) return;
        currentammo = clipSize;
        Source.PlayOneShot(reloadSound, SoundVolume);
        PlayReloadClip();
    }

    public void ToggleInfiniteAmmo()
    {
        var image = (infiniteAmmoBtn ?? throw Missing(nameof(infiniteAmmoBtn))).TargetGraphic as UiImage
            ?? throw Missing("infiniteAmmoBtn's image");
        image.Sprite = infiniteAmmo ? infiniteAmmoOFF : infiniteAmmoON;
        infiniteAmmo = !infiniteAmmo;
    }

    // ---- firing ---------------------------------------------------------------------------------

    private void Fire()
    {
        var source = Source;
        source.Clip = fireSound;
        source.Pitch = 0.9f + 0.1f * Engine.Random.Range(0f, 1f);
        source.Play();
        int flash = FlashFor(timesPressed);
        if (flash == FlashCount) timesPressed = 0;
        (Muzzle(flash) ?? throw Missing($"muzzle{flash}")).SetActive(true);
        StartRoutine($"Flash{flash}");
        StartRoutine(nameof(AnimateGun));
    }

    public IEnumerator AnimateGun()
    {
        yield return WaitSeconds.Of(RecoilDelay);
        Animation.Play((fireAnim ?? throw Missing(nameof(fireAnim))).Name);
    }

    public IEnumerator Flash1() => Flash(1); public IEnumerator Flash2() => Flash(2);
    public IEnumerator Flash3() => Flash(3); public IEnumerator Flash4() => Flash(4);
    public IEnumerator Flash5() => Flash(5); public IEnumerator Flash6() => Flash(6);
    public IEnumerator Flash7() => Flash(7); public IEnumerator Flash8() => Flash(8);
    public IEnumerator Flash9() => Flash(9); public IEnumerator Flash10() => Flash(10);
    public IEnumerator Flash11() => Flash(11); public IEnumerator Flash12() => Flash(12);
    public IEnumerator Flash13() => Flash(13); public IEnumerator Flash14() => Flash(14);
    public IEnumerator Flash15() => Flash(15);

    private IEnumerator Flash(int number)
    {
        yield return WaitSeconds.Of(waitDelay);
        (Muzzle(number) ?? throw Missing($"muzzle{number}")).SetActive(false);
    }

    /// <summary>The flash object of a number from 1 to 15.</summary>
    public Node? Muzzle(int number) => number switch
    {
        1 => muzzle1, 2 => muzzle2, 3 => muzzle3, 4 => muzzle4, 5 => muzzle5,
        6 => muzzle6, 7 => muzzle7, 8 => muzzle8, 9 => muzzle9, 10 => muzzle10,
        11 => muzzle11, 12 => muzzle12, 13 => muzzle13, 14 => muzzle14, 15 => muzzle15,
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "the flashes are numbered 1 to 15"),
    };

    // ---- reloading --------------------------------------------------------------------------------

    public bool ReloadPlaying => Animation.IsPlaying(ReloadClip.Name);

    private void PlayReloadClip()
    {
        WeaponStatsKeeper.CountReload(Engine);
        var clip = ReloadClip;
        var state = Animation[clip.Name] ?? throw Missing($"{nameof(myAnim)}'s state '{clip.Name}'");
        state.Speed = ReloadSpeed;
        Animation.Play(clip.Name);
    }

    private AnimationClip ReloadClip => reloadAnim ?? throw Missing(nameof(reloadAnim));
    private AnimationPlayer Animation => myAnim ?? throw Missing(nameof(myAnim));
    private AudioSource Source => fireAudioSource ?? throw Missing(nameof(fireAudioSource));
    private NullReferenceException Missing(string field) => new($"{nameof(PistolScript)}.{field} is not set in the scene");
}
