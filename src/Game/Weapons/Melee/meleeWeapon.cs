using System.Collections;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Game.Weapons.Melee;

/// <summary>A melee attachment for a gun: on "melee" it plays a random attack and casts the melee ray after <see cref="firedelay"/>.</summary>
public sealed class meleeWeapon : Behaviour
{
    public AudioClip? attackSound;
    public AudioSource? myAudioSource;
    public AnimationClip[] attackAnims = Array.Empty<AnimationClip>();
    /// <summary>Carries the ray firer.</summary>
    public Node? rayfirer;
    public raycastfire? weaponfirer;
    public AnimationPlayer? myanimation;
    /// <summary>Seconds from the attack to the melee ray.</summary>
    public float firedelay = 0.2f;

    protected override void OnCreated()
    {
        myanimation = GetComponent<AnimationPlayer>();
        weaponfirer = rayfirer?.GetComponent<raycastfire>();
    }

    public void melee()
    {
        var animation = myanimation ?? throw new NullReferenceException($"{nameof(meleeWeapon)} on '{Node.Path}' has no animation player");
        if (animation.IsPlaying()) return;
        var attack = attackAnims[Engine.Random.Range(0, attackAnims.Length)];
        var source = myAudioSource ?? throw new NullReferenceException($"{nameof(meleeWeapon)}.{nameof(myAudioSource)} is not set");
        source.Clip = attackSound;
        source.Pitch = 0.9f + Engine.Random.Value * 0.1f;
        source.Play();
        animation.Play(attack.Name);
        StartRoutine(firedelayed(firedelay));
    }

    private IEnumerator firedelayed(float delay)
    {
        yield return new WaitSeconds(delay);
        (weaponfirer ?? throw new NullReferenceException($"{nameof(meleeWeapon)}.{nameof(weaponfirer)} is not set")).fireMelee();
    }
}
