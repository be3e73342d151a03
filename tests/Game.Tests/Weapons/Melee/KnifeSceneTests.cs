/*
 * Loads the full "Knife" scene through the game's own setup and checks that input, physics and
 * scene changes work together. Open builds the engine and lets the scene run for 40 frames; each
 * test then pushes key or pointer events, advances time and compares positions or nodes with those
 * noted before. Each test shuts its engine down in a finally block, so a failed assertion does not
 * leave it running.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Physics;
using Recoil.Game.App;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.Tests.Weapons.Melee;

/// <summary>The "Knife" scene headless: walking, a swing that pushes the crate ahead and marks it, a grenade, and the back key.</summary>
public class KnifeSceneTests
{
    private static GameEngine Open()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 9);
        GameSetup.Configure(engine);
        engine.Scenes.Load("Knife");
        engine.RunFrames(40);
        // The caller owns the engine and must shut it down.
        return engine;
    }

    [Fact]
    public void A_swing_pushes_the_crate_ahead_by_physics_and_leaves_a_mark_on_it()
    {
        var engine = Open();
        try
        {
            var crate = engine.FindNode("Crate 6")!; // the top of the pyramid, at eye height
            // Read after the opening frames, so the crate's movement is measured from where it
            // stood just before the swing.
            var before = crate.Position;
            engine.Input.Push(InputEvent.Press(Key.PointerPrimary));
            engine.RunFrames(2);
            engine.Input.Push(InputEvent.Release(Key.PointerPrimary));
            // The ray is cast some time after the key press, so the second covers both that delay
            // and the push that follows.
            engine.RunFor(1.0);
            // The mark is a child of what was hit, so finding it here shows that the ray struck
            // this crate and not a neighbour.
            Assert.Contains(crate.Children, c => c.Name == "Melee Mark");
            Assert.True(crate.Position.Z > before.Z + 0.02f, $"the crate should be pushed away, is at {crate.Position}");
        }
        finally { engine.Shutdown(); }
    }

    [Fact]
    public void W_walks_forward_Shift_runs_and_Escape_goes_back_to_the_heavy_list()
    {
        var engine = Open();
        try
        {
            var player = engine.FindFirst<playercontroller>()!;
            var start = player.Node.Position;
            engine.Input.Push(InputEvent.Press(Key.W));
            engine.Input.Push(InputEvent.Press(Key.LeftShift));
            engine.RunFrames(10);
            // The flag is what tells a run from a walk; the distance below only shows movement
            // forward.
            Assert.True(player.running);
            Assert.True(player.Node.Position.Z > start.Z + 0.3f);
            engine.Input.Push(InputEvent.Release(Key.W));
            engine.Input.Push(InputEvent.Release(Key.LeftShift));
            // Press and release are queued together, a tap that the following frames must still
            // notice.
            engine.Input.Push(InputEvent.Press(Key.Escape));
            engine.Input.Push(InputEvent.Release(Key.Escape));
            engine.RunFrames(5);
            Assert.Equal("CategoryHeavy", engine.Scenes.ActiveSceneName);
        }
        finally { engine.Shutdown(); }
    }

    [Fact]
    public void G_lobs_a_grenade_that_explodes_after_its_fuse_and_throws_the_crates()
    {
        var engine = Open();
        try
        {
            var selector = engine.FindFirst<weaponselector>()!;
            var crates = engine.FindAll<Rigidbody>().Where(b => b.Node.Name.StartsWith("Crate")).ToList();
            // Kept in the order of the crates list, because the count below pairs the two by
            // index.
            var before = crates.Select(c => c.Node.Position).ToList();
            // Looking down at the foot of the pyramid, so the grenade lands by it.
            engine.Input.Push(InputEvent.MoveTo(new Vector2(640, 360)));
            // The first position gets a frame of its own as the starting point; the two steps of
            // 100 after it, one a frame, turn the view down.
            engine.RunFrames(1);
            for (int i = 0; i < 2; i++) { engine.Input.Push(InputEvent.MoveTo(new Vector2(640, 360 + 100 * (i + 1)))); engine.RunFrames(1); }
            engine.Input.Push(InputEvent.Press(Key.G));
            engine.RunFrames(2);
            engine.Input.Push(InputEvent.Release(Key.G));
            // The knife is pulled back within two frames, well before the grenade itself is
            // checked for.
            Assert.True(engine.FindFirst<knife>()!.retract);
            engine.RunFor(0.5);
            Assert.Equal(KnifeScene.Grenades - 1, selector.grenade);
            Assert.Single(engine.FindAll<TimedGrenade>());
            engine.RunFor(2.5);
            // 0.5 s after the throw the grenade was there; 2.5 s later its fuse has run out and it
            // is gone.
            Assert.Empty(engine.FindAll<TimedGrenade>());
            // Only a shift of more than 0.05 counts, so that slight settling of the pile is not
            // taken for the blast.
            int moved = crates.Count(c => Vector3.Distance(c.Node.Position, before[crates.IndexOf(c)]) > 0.05f);
            Assert.True(moved >= 2, $"only {moved} crates moved");
            Assert.False(engine.FindFirst<knife>()!.retract);
        }
        finally { engine.Shutdown(); }
    }
}
