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

    internal GunModel(string name, Func<GunBlueprint> model, Func<GunBlueprint, AnimationClip> fire, Func<GunBlueprint, ReloadCues, AnimationClip> reload)
    {
        Name = name;
        _blueprint = new Lazy<GunBlueprint>(model);
        _fire = fire;
        _reload = reload;
    }

    public string Name { get; }

    /// <summary>Models the parts now, if not yet done, so a later <see cref="Build"/> only places them (safe on any thread).</summary>
    public void Prepare() => _ = _blueprint.Value;

    /// <summary>
    /// Adds the gun's "Model" under <paramref name="gun"/> (+z towards the muzzle, +y up, the gun's
    /// middle at the gun node) and returns its parts, markers and clips.
    /// </summary>
    public GunRig Build(GameEngine engine, Node gun, ReloadCues cues)
    {
        var blueprint = _blueprint.Value;
        return blueprint.Instantiate(engine, gun, _fire(blueprint), _reload(blueprint, cues));
    }

    public override string ToString() => Name;
}
