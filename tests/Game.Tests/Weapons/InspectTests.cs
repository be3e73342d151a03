/*
 * Checks that inspect mode takes over the input, and that leaving it restores the weapon. The
 * tests enter with V, then drag, scroll, fire or press X, and read the result from the
 * GunInspector, the node transforms and the marks or shots left on targets. Positions and
 * rotations are recorded before V and compared after V or Escape ends the mode. The pistol and
 * AK47 tests use shared ranges, while the knife test builds and shuts down its own engine.
 */
using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Game.Content.Guns;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Inspect mode: turning, zooming and taking the gun apart, with nothing fired meanwhile.</summary>
public class InspectTests
{
    /// <summary>
    /// Spreads the drag over five frames so that the pointer is seen moving while held. Each
    /// position is computed from the start, so 120 px goes 24, 48, 72, 96, 120 and ends exactly on
    /// the total.
    /// </summary>
    private static void Drag(PistolRange range, Vector2 from, Vector2 by)
    {
        range.Engine.Input.Push(InputEvent.MoveTo(from));
        range.Engine.Input.Push(InputEvent.Press(Key.PointerPrimary));
        range.Frames(1);
        for (int i = 1; i <= 5; i++)
        {
            range.Engine.Input.Push(InputEvent.MoveTo(from + by * i / 5f));
            range.Frames(1);
        }
        range.Engine.Input.Push(InputEvent.Release(Key.PointerPrimary));
        range.Frames(2);
    }

    [Fact]
    public void While_inspecting_a_drag_turns_the_gun_a_click_fires_nothing_and_V_puts_it_back()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var inspector = range.Pistol.Node.GetComponent<GunInspector>()!;
        var rest = range.Pistol.Node.Rotation;
        var camera = range.Engine.Rendering.MainCamera!;
        float fieldOfView = camera.FieldOfView;

        range.PressKey(Key.V);
        Assert.True(inspector.Inspecting);
        Assert.True(range.Engine.FindNode("DataCard")!.ActiveSelf);
        range.Shoot();
        range.Engine.Input.Push(InputEvent.Press(Key.Space));
        range.Frames(3);
        range.Engine.Input.Push(InputEvent.Release(Key.Space));
        Drag(range, PistolRange.OpenSpot, new Vector2(120, 40));
        range.Engine.Input.Push(InputEvent.Wheel(2f));
        range.Frames(2);

        Assert.Equal(0, range.Pistol.timesPressed);
        Assert.Equal(0, range.Engine.FindFirst<PaperTarget>()!.CurrentString.ShotsTimed);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same turn, and Min keeps rounding just above 1 from
        // making Acos return NaN.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rest, range.Pistol.Node.Rotation)))) * 180f / MathF.PI;
        // That is 48° one way and 16° the other, which combine to about 50°, well inside the
        // range.
        Assert.InRange(turned, 30f, 80f); // 120 px across and 40 down at 0.4° a pixel
        Assert.True(camera.FieldOfView < fieldOfView * 0.9f, "the wheel should zoom in");

        range.PressKey(Key.V);
        Assert.False(inspector.Inspecting);
        Assert.Equal(rest, range.Pistol.Node.Rotation);
        Assert.Equal(fieldOfView, camera.FieldOfView);
        Assert.False(range.Engine.FindNode("DataCard")!.ActiveSelf);
        range.Shoot();
        // A count of 1, not 2, shows that the click made while inspecting was dropped and not held
        // over.
        Assert.Equal(1, range.Pistol.timesPressed);
    }

    [Fact]
    public void X_moves_every_named_part_apart_with_its_name_and_Escape_returns_without_leaving_the_screen()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var inspector = range.Pistol.Node.GetComponent<GunInspector>()!;
        var rig = inspector.Rig!;
        // Measured on the gun, which rises a little as it comes apart.
        var gun = range.Pistol.Node;
        // Undoes the gun's position and then its rotation, giving the part's centre in the gun's
        // own axes. Movement of the whole gun therefore cancels out, and only movement relative to
        // it is left.
        Vector3 OnGun(Recoil.Engine.Core.Node part) => Vector3.Transform(ExplodedView.WorldCentre(part) - gun.Position, Quaternion.Inverse(gun.Rotation));
        var before = rig.Parts.ToDictionary(p => p.Key, p => OnGun(p.Value));
        var rest = gun.Position;

        range.PressKey(Key.V);
        range.PressKey(Key.X);
        range.RunFor(GunInspector.ExplodeSeconds + 0.1);
        Assert.Equal(1f, inspector.Apart);
        foreach (var (name, part) in rig.Parts)
        {
            float moved = Vector3.Distance(before[name], OnGun(part));
            bool stays = name is GunParts.Frame or GunParts.Receiver;
            // The frame or receiver may shift by less than 0.1 mm; any other part must travel over
            // 15% of the rig's length, which is 30 mm on a 0.2 m gun.
            Assert.True(stays ? moved < 1e-4f : moved > rig.Length * 0.15f, $"{name} moved {moved:0.000} m");
            var tag = range.Engine.FindNode($"Tag {name}")!;
            Assert.True(tag.ActiveSelf, $"{name} should have its name shown");
        }
        // No two parts land in the same place.
        var centres = rig.Parts.Values.Select(ExplodedView.WorldCentre).ToArray();
        // Compares each pair once; centres within 1 mm of each other count as the same place.
        for (int a = 0; a < centres.Length; a++)
            for (int b = a + 1; b < centres.Length; b++)
                Assert.True(Vector3.Distance(centres[a], centres[b]) > 1e-3f);

        range.PressKey(Key.Escape);
        range.Frames(3);
        Assert.False(inspector.Inspecting);
        // Escape must end only the inspection: the same scene has to be active still, after three
        // frames in which a scene change could have taken effect.
        Assert.Equal("9MMwArms", range.Engine.Scenes.ActiveSceneName);
        Assert.Equal(rest, gun.Position);
        foreach (var (name, part) in rig.Parts) Assert.True(Vector3.Distance(before[name], OnGun(part)) < 1e-5f, name);
        Assert.DoesNotContain(rig.Parts.Keys, name => range.Engine.FindNode($"Tag {name}")!.ActiveSelf);
    }

    [Fact]
    public void Held_fire_does_not_fire_while_inspecting()
    {
        using var range = new AutomaticRange("AK47");
        range.RunFor(2.5);
        range.Engine.Input.Push(InputEvent.Press(Key.V));
        range.Engine.Input.Push(InputEvent.Release(Key.V));
        range.Frames(2);
        Assert.True(range.Gun.Node.GetComponent<GunInspector>()!.Inspecting);
        range.Hold();
        // Half a second of held fire on an automatic, so a trigger that leaked through would have
        // time to put shots on the target.
        range.RunFor(0.5);
        range.Release();
        range.Frames(2);
        Assert.Equal(0, range.Engine.FindFirst<PaperTarget>()!.CurrentString.ShotsTimed);
    }

    [Fact]
    public void The_knife_in_its_yard_has_its_card_and_inspect_mode_too_and_no_swing_meanwhile()
    {
        // No range object owns this engine, so the finally block shuts it down even when an
        // assertion fails.
        var engine = new Recoil.Engine.Core.GameEngine(new Recoil.Engine.Core.Log { EchoToStderr = false }, randomSeed: 9);
        Recoil.Game.App.GameSetup.Configure(engine);
        engine.Scenes.Load("Knife");
        try
        {
            engine.RunFrames(40);
            var inspector = engine.FindFirst<GunInspector>()!;
            engine.Input.Push(InputEvent.Press(Key.V));
            engine.Input.Push(InputEvent.Release(Key.V));
            engine.RunFrames(2);
            Assert.True(inspector.Inspecting);
            string card = engine.FindNode("DataCard")!.FindDeep("Text")!.GetComponent<Recoil.Engine.UI.UiLabel>()!.Text;
            Assert.Contains("KNIFE", card);
            Assert.Contains("Action  fixed blade", card);
            Assert.Contains("Calibre  —", card);

            var crate = engine.FindNode("Crate 6")!;
            engine.Input.Push(InputEvent.Press(Key.PointerPrimary));
            engine.RunFrames(2);
            engine.Input.Push(InputEvent.Release(Key.PointerPrimary));
            // A full second leaves time for a swing to land, so a missing mark is not just one
            // that has yet to appear.
            engine.RunFor(1.0);
            Assert.DoesNotContain(crate.Children, c => c.Name == "Melee Mark");

            var rig = inspector.Rig!;
            var before = rig.Parts.ToDictionary(p => p.Key, p => ExplodedView.WorldCentre(p.Value));
            engine.Input.Push(InputEvent.Press(Key.X));
            engine.Input.Push(InputEvent.Release(Key.X));
            engine.RunFor(GunInspector.ExplodeSeconds + 0.1);
            // Distances here are between world positions, unlike the pistol test's. One part may
            // stay put: with three parts, at least two must move more than a tenth of the rig's
            // length.
            Assert.True(rig.Parts.Count(p => Vector3.Distance(before[p.Key], ExplodedView.WorldCentre(p.Value)) > rig.Length * 0.1f) >= rig.Parts.Count - 1,
                "every part but the one the rest hang on should move apart");
        }
        finally { engine.Shutdown(); }
    }
}
