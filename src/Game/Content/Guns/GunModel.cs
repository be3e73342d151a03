using Recoil.Engine.Animation;
using Recoil.Engine.Core;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// One model design: its parts, modelled once and shared by every gun built from it, and the clips
/// each gun gets fresh (a scene may add its own events to them). The reload clip keeps to the
/// reload cues it is given, as the reload sound does.
/// </summary>
public sealed class GunModel
{
    private readonly Lazy<GunBlueprint> _blueprint;
    private readonly Func<GunBlueprint, AnimationClip> _fire;
    private readonly Func<GunBlueprint, ReloadCues, AnimationClip> _reload;
    private readonly Func<object, GunModel>? _remake;

    /// <param name="design">The measurements and finishes the model is made from, for variants that change some of them.</param>
    /// <param name="remake">Makes the same kind of model from a changed design.</param>
    internal GunModel(string name, Func<GunBlueprint> model, Func<GunBlueprint, AnimationClip> fire, Func<GunBlueprint, ReloadCues, AnimationClip> reload,
        object? design = null, Func<object, GunModel>? remake = null)
    {
        Name = name;
        _blueprint = new Lazy<GunBlueprint>(model);
        _fire = fire;
        _reload = reload;
        Design = design;
        _remake = remake;
    }

    public string Name { get; }

    /// <summary>The design record the model is made from, or null for a model drawn without one.</summary>
    internal object? Design { get; }

    /// <summary>A model of the same kind from <paramref name="changed"/> (a changed copy of <see cref="Design"/>), modelled when first used.</summary>
    internal GunModel Remake(object changed) =>
        _remake?.Invoke(changed) ?? throw new InvalidOperationException($"the design '{Name}' cannot be changed");

    /// <summary>Models the parts now, if not yet done, so a later <see cref="Build"/> only places them (safe on any thread).</summary>
    public void Prepare() => _ = _blueprint.Value;

    /// <summary>The modelled parts, for pictures of the gun drawn without a scene.</summary>
    internal GunBlueprint Blueprint => _blueprint.Value;

    /// <summary>
    /// Adds the gun's "Model" under <paramref name="gun"/> (+z towards the muzzle, +y up, the gun's
    /// middle at the gun node) and returns its parts, markers and clips.
    /// </summary>
    /// <param name="cues">The reload's timing; without it (a weapon that never reloads) the reload clip holds the rest pose.</param>
    public GunRig Build(GameEngine engine, Node gun, ReloadCues? cues)
    {
        var blueprint = _blueprint.Value;
        var reload = cues is null ? new AnimationClip("Reload", StillClipLength) : _reload(blueprint, cues);
        return blueprint.Instantiate(engine, gun, _fire(blueprint), reload);
    }

    private const float StillClipLength = 1f / 60f;

    public override string ToString() => Name;
}
