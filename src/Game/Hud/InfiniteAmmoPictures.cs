using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Hud;

/// <summary>
/// The two faces of a push button for infinite ammunition: a plate with an infinity sign and a
/// lamp, lit in the accent colour when on and dim when off. Drawn once on first use.
/// </summary>
public static class InfiniteAmmoPictures
{
    public const int Width = 336, Height = 112;

    private static readonly Lazy<Sprite> OnPicture = new(() => Draw(lit: true));
    private static readonly Lazy<Sprite> OffPicture = new(() => Draw(lit: false));

    public static Sprite On => OnPicture.Value;
    public static Sprite Off => OffPicture.Value;

    private static Sprite Draw(bool lit)
    {
        var style = HudStyle.Default;
        var canvas = new ImageCanvas(Width, Height);
        canvas.FillRoundedRect(0, 0, Width, Height, style.PlateCorner * 2, style.Plate);
        var ink = lit ? style.Accent : style.Dim;

        // A lemniscate: the sign reads at a glance, whatever the language.
        var sign = new List<Vector2>();
        var centre = new Vector2(Width * 0.38f, Height / 2f);
        const int steps = 96;
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)steps * MathF.Tau;
            float d = 1 + MathF.Sin(t) * MathF.Sin(t);
            sign.Add(centre + new Vector2(MathF.Cos(t) / d * 92f, MathF.Sin(t) * MathF.Cos(t) / d * 92f));
        }
        canvas.StrokePolyline(sign, 12f, ink, closed: true);

        var lamp = new Vector2(Width * 0.82f, Height / 2f);
        if (lit) canvas.FillSoftDisc(lamp, 34f, new Color(style.Accent.R, style.Accent.G, style.Accent.B, 0.45f));
        canvas.FillCircle(lamp, 16f, lit ? new Color(1f, 0.9f, 0.6f) : style.Track);
        return Sprite.Whole(canvas.ToImage());
    }
}
