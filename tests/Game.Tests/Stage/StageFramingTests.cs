using System.Numerics;
using Recoil.Engine.Rendering;
using Recoil.Game.Stage;
using Recoil.Game.Tests.Weapons;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Stage;

public class StageFramingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Scene, window size → the gun must fill at least this share of the width. A long gun fills
    /// about 70 % at every shape from 4:3 to 21:9. A handgun is tall for its length, so the height
    /// between the HUD's top row and its bottom row (less the bench in front of the grip, where its
    /// cases land) is what limits it, the more so the wider the window, as the HUD grows with it. The
    /// minigun stands tall on its ammunition box, so the height limits it too once the window is wider than 4:3.
    /// </summary>
    public static TheoryData<string, int, int, float> Framings => new()
    {
        { "9MMwArms", 960, 720, 0.5f }, { "9MMwArms", 1280, 720, 0.35f }, { "9MMwArms", 2520, 1080, 0.25f },
        { "40Cal", 960, 720, 0.53f }, { "40Cal", 1280, 720, 0.37f },
        { "pistolMark23", 960, 720, 0.69f }, { "pistolMark23", 1280, 720, 0.61f }, { "pistolMark23", 2520, 1080, 0.43f },
        { "Revolver", 960, 720, 0.62f }, { "Revolver", 1280, 720, 0.44f }, { "Revolver", 2520, 1080, 0.31f },
        { "OldPistol", 960, 720, 0.54f }, { "OldPistol", 1280, 720, 0.4f }, { "OldPistol", 2520, 1080, 0.3f },
        { "CQ16", 960, 720, 0.66f }, { "CQ16", 1280, 720, 0.66f }, { "CQ16", 2520, 1080, 0.66f },
        { "ShotGun", 960, 720, 0.66f }, { "HMG", 1280, 720, 0.66f }, { "Sniper", 2520, 1080, 0.66f },
        { "Commando", 960, 720, 0.66f }, { "SMG", 1280, 720, 0.56f }, { "12GaugeSG", 2520, 1080, 0.66f },
        { "Minigun", 960, 720, 0.66f }, { "Minigun", 1280, 720, 0.5f }, { "Minigun", 2520, 1080, 0.36f },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_gun_fills_much_of_the_width_and_it_and_the_target_stay_whole_in_view(string scene, int width, int height, float share)
    {
        var (range, camera, framing, gun) = Framed(scene, width, height);
        using var _ = range;
        var target = range.Engine.FindFirst<PaperTarget>()!;

        var half = target.Size / 2;
        var paper = new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) }
            .Select(c => camera.WorldToWindow(target.Node.TransformPoint(new Vector3(c.Item1 * half.X, c.Item2 * half.Y, 0)))!.Value).ToArray();

        float filled = (gun.Max(p => p.X) - gun.Min(p => p.X)) / width;
        output.WriteLine($"{scene} at {width}x{height}: the gun fills {filled:P0} of the width");
        Assert.True(filled >= share, $"the gun should fill at least {share:P0} of the width, not {filled:P0}");
        foreach (var p in gun.Concat(paper))
        {
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
        // The paper keeps below the counter's corner: its top is at least a sixth of the height down.
        Assert.True(paper.Min(p => p.Y) > height / 6f, $"the target's top should stay clear of the counter ({paper.Min(p => p.Y):0} px)");
    }

    /// <summary>
    /// Heavy weapons, window size → the share of the width the weapon fills, with what else it keeps in
    /// view: the launchers their crates (the short grenade launcher is held back by the stack), the
    /// flamethrower the first stretch of its jet.
    /// </summary>
    public static TheoryData<string, int, int, float> HeavyFramings => new()
    {
        { "RocketLauncher", 960, 720, 0.5f }, { "RocketLauncher", 1280, 720, 0.5f }, { "RocketLauncher", 2520, 1080, 0.4f },
        { "Thumper", 960, 720, 0.4f }, { "Thumper", 1280, 720, 0.4f },
        { "Flamethrower", 960, 720, 0.55f }, { "Flamethrower", 1280, 720, 0.55f }, { "Flamethrower", 2520, 1080, 0.45f },
    };

    [Theory]
    [MemberData(nameof(HeavyFramings))]
    public void A_heavy_weapon_fills_the_frame_with_what_it_keeps_in_view_whole(string scene, int width, int height, float share)
    {
        var (range, camera, framing, gun) = Framed(scene, width, height);
        using var _ = range;
        var also = framing.AlsoInView.Select(p => camera.WorldToWindow(p)!.Value).ToArray();
        float filled = (gun.Max(p => p.X) - gun.Min(p => p.X)) / width;
        output.WriteLine($"{scene} at {width}x{height}: the weapon fills {filled:P0} of the width");
        Assert.NotEmpty(also);
        Assert.True(filled >= share, $"the weapon should fill at least {share:P0} of the width, not {filled:P0}");
        foreach (var p in gun.Concat(also))
        {
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
    }

    /// <summary>The scene framed for a window of that size: its camera, the framing, and where every vertex of the framed weapon lands in the window.</summary>
    private static (PistolRange Range, Camera Camera, StageFraming Framing, Vector2[] Gun) Framed(string scene, int width, int height)
    {
        var range = new PistolRange(scene);
        range.Engine.Rendering.ScreenWidth = width;
        range.Engine.Rendering.ScreenHeight = height;
        range.Frames(2);
        var camera = range.Engine.Rendering.MainCamera!;
        var framing = camera.Node.GetComponent<StageFraming>()!;
        return (range, camera, framing, GunPoints(framing.Subject!).Select(p => camera.WorldToWindow(p)!.Value).ToArray());
    }

    /// <summary>Every vertex of the gun: what is drawn lies within them.</summary>
    private static IEnumerable<Vector3> GunPoints(Recoil.Engine.Core.Node gun) =>
        gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(r => r.Mesh!.Positions.Select(p => Vector3.Transform(p, r.Node.WorldMatrix)));
}
