using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// Dims a lasting effect's bright layers (the flame's jet and hot core) to
/// <see cref="FlashComfort.Dimmed"/> while flashing is reduced, and gives them back their full
/// colours when it is not. Their full colours are the ones they had when it first ran.
/// </summary>
public sealed class ComfortDimming : Behaviour
{
    public ParticleSystem[] Systems = [];
    public BillboardRenderer[] Glows = [];

    private ColorGradient[] _fullSystems = [];
    private Color[] _fullGlows = [];
    private FlashComfort? _comfort;
    private bool _dimmed;

    protected override void OnFirstActivation()
    {
        _fullSystems = Array.ConvertAll(Systems, s => s.ColorOverLife);
        _fullGlows = Array.ConvertAll(Glows, g => g.Color);
        _comfort = FlashComfort.Of(Engine);
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        bool dim = _comfort!.Reduced;
        if (dim == _dimmed) return;
        _dimmed = dim;
        float share = dim ? FlashComfort.Dimmed : 1f;
        for (int i = 0; i < Systems.Length; i++)
        {
            Systems[i].ColorOverLife = _fullSystems[i];
            Dim(Systems[i], share);
        }
        for (int i = 0; i < Glows.Length; i++) Glows[i].Color = _fullGlows[i].WithAlpha(_fullGlows[i].A * share);
    }

    /// <summary>Scales the system's colours' opacity by <paramref name="share"/> (additive layers: their brightness).</summary>
    public static void Dim(ParticleSystem system, float share)
    {
        var colours = system.ColorOverLife;
        system.ColorOverLife = new ColorGradient(colours.Start.WithAlpha(colours.Start.A * share), colours.End.WithAlpha(colours.End.A * share));
    }
}
