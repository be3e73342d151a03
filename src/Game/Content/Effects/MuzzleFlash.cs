using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// The muzzle flash while its node is shown: its light starts at full strength and dies away over
/// the look's time in game time (so slow motion draws it out), the glows shrink and dim with it,
/// and the shaped layers (cone, side jets, cloud) are turned on screen to lie along the barrel. With
/// reduced flashing it shows dimmed, or not at all when it comes too soon after the last.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public MuzzleFlashLook Look = MuzzleFlashLook.For(MuzzleFlashKind.Pistol);
    public PointLight? Light;
    public FlashLayer[] Layers = Array.Empty<FlashLayer>();

    private float _age;
    /// <summary>This flash's brightness as the player's flashing choice admits it (see <see cref="FlashComfort"/>).</summary>
    private float _admitted = 1f;
    private float _roll;
    // Its own dice, so a flash's look never shifts the game's random stream (case throws, pitches).
    private readonly GameRandom _dice = new(23);

    /// <summary>How strong the flash is at an age: full at the shot, easing to nothing at the die-away time.</summary>
    public static float Strength(float age, float dieAway)
    {
        if (dieAway <= 0f) return 0f;
        float t = Math.Clamp(1f - age / dieAway, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        _roll = _dice.Range(-3f, 3f);
        _admitted = FlashComfort.Of(Engine).Admit();
        Show();
    }

    protected override void OnFrame()
    {
        _age += Engine.Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        float strength = Strength(_age, Look.DieAwaySeconds) * _admitted;
        if (Light != null) Light.Intensity = Look.LightIntensity * strength;
        // The flame itself never drops below a glimmer while the screen still shows it.
        float shown = MathF.Max(0.3f * _admitted, strength);
        float along = BarrelAngleOnScreen() + _roll;
        foreach (var layer in Layers)
        {
            layer.Renderer.Size = layer.Size * (0.75f + 0.25f * shown);
            layer.Renderer.Color = layer.Color with { A = layer.Color.A * shown };
            if (layer.AlongBarrel) layer.Renderer.RotationDegrees = along;
        }
    }

    /// <summary>The barrel's direction as drawn, in degrees counter-clockwise from screen right.</summary>
    private float BarrelAngleOnScreen()
    {
        if (Engine.Rendering.MainCamera is not { } camera) return 0f;
        var view = camera.Node.Rotation;
        var barrel = (Node.Parent ?? Node).Forward;
        float x = Vector3.Dot(barrel, Vector3.Transform(Vector3.UnitX, view));
        float y = Vector3.Dot(barrel, Vector3.Transform(Vector3.UnitY, view));
        return MathF.Atan2(y, x) * 180f / MathF.PI;
    }
}
