using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// The light an open flame throws while its node is shown: its strength wanders between
/// <see cref="Steadiness"/> and full over game time, so slow motion slows the flicker too. With
/// reduced flashing it burns steady and dimmed.
/// </summary>
public sealed class FireLight : Behaviour
{
    public PointLight? Light;
    public float Intensity = 1f;
    /// <summary>The dimmest share of <see cref="Intensity"/> the flicker reaches.</summary>
    public float Steadiness = 0.65f;
    /// <summary>How many times a second the flicker wanders, roughly.</summary>
    public float Rate = 9f;

    private float _time;
    private FlashComfort? _comfort;

    protected override void OnFrame()
    {
        _time += Engine.Time.DeltaTime;
        if (Light == null) return;
        _comfort ??= FlashComfort.Of(Engine);
        if (_comfort.Reduced) { Light.Intensity = Intensity * FlashComfort.Dimmed; return; }
        float wander = ValueNoise.Fractal(_time * Rate, 0.5f, seed: 31, octaves: 2);
        Light.Intensity = Intensity * (Steadiness + (1f - Steadiness) * wander);
    }
}
