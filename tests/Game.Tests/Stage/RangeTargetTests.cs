/*
 * Fires real shots and compares the holes in the paper with the line of the barrel, the pool's
 * size and the spread of a shotgun. Holes reads the target's slots at the engine's current time,
 * so what it returns depends on how long the range has run since the shot. A test therefore has to
 * let the bullet's time of flight pass before it looks, and let hold and fade pass before it
 * expects clean paper.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Stage;
using Recoil.Game.Tests.Weapons;

namespace Recoil.Game.Tests.Stage;

/// <summary>The paper target of a weapon scene, answering real shots of its screen.</summary>
public class RangeTargetTests
{
    /// <summary>
    /// A slot counts while its opacity is above 0, so a fading hole is still included. The query is
    /// lazy and asks for the time again on each pass.
    /// </summary>
    private static IEnumerable<Vector2> Holes(PaperTarget target, GameEngine engine) =>
        Enumerable.Range(0, target.Holes.Capacity)
            .Where(s => target.Holes.Opacity(s, engine.Time.Time) > 0f)
            .Select(target.Holes.Position);

    [Fact]
    public void A_pistol_shot_holes_the_target_where_the_barrel_points_and_a_lowered_barrel_hits_lower()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var target = range.Engine.FindFirst<PaperTarget>()!;

        // The bore line at rest, before the recoil lifts it.
        var muzzle = range.Pistol.newMuzzleTransform!;
        float distance = Vector3.Distance(muzzle.Position, target.Node.Position);
        // Where the bore line meets the paper, less the lane's drop; the hole shows once the bullet's flight is over.
        var drop = new Vector2(0, target.Lane.DropMm / target.MmPerFaceMetre);
        Assert.True(drop.Y > 0f, "a pistol's bullet drops on its lane");
        // Y on the face grows upwards, so the drop is subtracted. A drop of 50 mm at 500 mm to a
        // face metre would move the hole down by 0.1.
        var expected = target.Plane.Hit(muzzle.Position, muzzle.Forward)!.Value - drop;
        range.Shoot();
        // The shot has been fired but the bullet is still on its way, so the paper must not show
        // the hole yet.
        Assert.Empty(Holes(target, range.Engine));
        range.RunFor(target.Lane.TimeOfFlight);
        var first = Assert.Single(Holes(target, range.Engine));
        // A bullet strays half a degree at most.
        Assert.True(Vector2.Distance(first, expected) <= distance * MathF.Tan(0.5f * MathF.PI / 180f) + 1e-4f, $"hole at {first}, bore line at {expected}");
        // Adding the drop back gives the bare bore line, which may miss the bull by at most a
        // twentieth of the paper's height.
        Assert.True(Vector2.Distance(expected + drop, target.Bull) < target.Size.Y * 0.05f, $"the bore line at rest should meet the bull at {target.Bull}: {expected}");

        // Aim the gun 4° down: the next hole follows the lowered bore line, about distance × tan 4° lower.
        range.RunFor(0.5);
        var gun = range.Pistol.Node;
        // Multiplying on the left turns the gun about its parent's Z axis, after its own rotation;
        // the check on Forward.Y below confirms that this dips the barrel.
        gun.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * MathF.PI / 180f) * gun.LocalRotation;
        range.Frames(1);
        Assert.True(muzzle.Forward.Y < -0.05f, "the barrel should now point down");
        var lowered = target.Plane.Hit(muzzle.Position, muzzle.Forward)!.Value - drop;
        range.Shoot();
        range.RunFor(target.Lane.TimeOfFlight);
        // The first hole is still showing, so it is left out by its position; Single then also
        // proves that the shot made exactly one new hole.
        var second = Holes(target, range.Engine).Single(h => h != first);
        Assert.True(Vector2.Distance(second, lowered) <= distance * MathF.Tan(0.5f * MathF.PI / 180f) + 1e-4f, $"hole at {second}, lowered bore line at {lowered}");
        // The limit is 3° although the barrel went down by 4°, because each of the two bullets may
        // stray half a degree: 4 - 0.5 - 0.5 = 3.
        Assert.True(first.Y - second.Y > distance * MathF.Tan(3f * MathF.PI / 180f), $"the hole should drop with the barrel: {first} then {second}");
    }

    [Fact]
    public void Holes_fade_after_their_hold_and_a_long_string_keeps_only_the_pool()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var target = range.Engine.FindFirst<PaperTarget>()!;
        // Six shots more than the pool holds force slots to be used again, while the quick pace
        // keeps the earlier holes from fading first.
        for (int i = 0; i < PaperTarget.HoleCapacity + 6; i++)
        {
            range.Shoot();
            range.RunFor(0.1);
        }
        Assert.Equal(PaperTarget.HoleCapacity, Holes(target, range.Engine).Count());
        Assert.Equal(PaperTarget.HoleCapacity, target.Node.Children.Count(c => c.Name.EndsWith("Core") && c.ActiveSelf));

        range.RunFor(PaperTarget.HoleHoldSeconds + PaperTarget.HoleFadeSeconds + 0.2);
        Assert.Empty(Holes(target, range.Engine));
        // Faded holes must have their nodes switched off as well, not just drawn at zero opacity.
        Assert.DoesNotContain(target.Node.Children, c => c.Name.StartsWith("Hole") && c.ActiveSelf);
    }

    [Fact]
    public void A_shotgun_shot_leaves_a_pattern_of_pellet_holes()
    {
        using var range = new AutomaticRange("ShotGun");
        range.RunFor(2.5);
        var target = range.Engine.FindFirst<PaperTarget>()!;
        // The trigger is held for two frames only and then released, so that the holes counted
        // below come from a short pull and not from sustained fire.
        range.Hold();
        range.Frames(2);
        range.Release();
        range.RunFor(target.Lane.TimeOfFlight + 0.05);
        var holes = Holes(target, range.Engine).ToArray();
        Assert.InRange(holes.Length, 5, 9);
        // This is the largest distance between any two holes; pellets landing in one clump would
        // pass the count but fail here.
        float spread = holes.Max(a => holes.Max(b => Vector2.Distance(a, b)));
        Assert.True(spread > target.Size.X * 0.05f, $"pellets should open into a pattern, {spread:0.000} m across");
    }
}
