/*
 * Checks what GameSetup.Configure gives a fresh engine: scenes at fixed positions, weapon screens
 * that run and carry their kind's control settings, and the button bindings. The tests configure
 * an engine and look at it directly, except the pistol test, which fires through a PistolRange.
 * After a scene load or an input event a frame is run before the result is read.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.App;

public class GameSetupTests
{
    [Fact]
    public void Scenes_stand_at_their_build_positions()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        GameSetup.Configure(engine);
        Assert.Equal(2, engine.Scenes.Catalogue.IndexOf("9MMwArms"));
        Assert.Equal(10, engine.Scenes.Catalogue.IndexOf("Revolver"));
        // Scenes opened only by name follow the eleven numbered weapon scenes (2 to 12).
        Assert.Equal(13, engine.Scenes.Catalogue.IndexOf("40Cal"));
        Assert.Equal(14, engine.Scenes.Catalogue.IndexOf("pistolMark23"));
        // The game opens on the splash screen, the first scene of the build.
        Assert.Equal("Splash", engine.Scenes.Catalogue.NameAt(0));
        Assert.Equal("Splash", GameSetup.FirstScene);
    }

    [Theory]
    [InlineData("9MMwArms")]
    [InlineData("Revolver")]
    [InlineData("40Cal")]
    [InlineData("pistolMark23")]
    public void Every_pistol_scene_opens_fires_and_runs_without_errors(string scene)
    {
        using var range = new Weapons.PistolRange(scene);
        var pistol = range.Pistol;
        Assert.Equal(1, pistol.categoryNo);
        range.SettleOpening();
        for (int i = 0; i < 5; i++) { range.Shoot(); range.RunFor(0.2); }
        Assert.Equal(5, range.CountOf(pistol.fireSound));
        // Gives delayed effects of the last shots time to run, so that their errors would be in
        // the log too.
        range.RunFor(1.5);
        Assert.Empty(range.Engine.Log.Errors);
    }

    [Fact]
    public void Each_kind_hands_its_control_settings_to_the_screen_it_builds()
    {
        foreach (var kind in WeaponKinds.All)
        {
            // First throws when a kind has no weapon, so a kind added to WeaponKinds.All also
            // needs an entry in the built-in catalogue.
            var entry = GameCatalogue.BuiltIn.Entries.First(e => e.Kind == kind);
            var engine = new GameEngine(new Log { EchoToStderr = false });
            try
            {
                GameSetup.Configure(engine);
                engine.Scenes.Load(entry.SceneName);
                engine.RunFrames(1);
                var screens = engine.FindAll<IWeaponScreen>().ToList();
                // The screen must hold the kind's own settings object, not an equal copy. A kind
                // without settings must build no weapon screen at all.
                if (kind.ControlSettings is { } settings) Assert.Same(settings, Assert.Single(screens).ControlSettings);
                else Assert.Empty(screens);
            }
            finally { engine.Shutdown(); }
        }
    }

    [Theory]
    [InlineData("Fire1", Key.PointerPrimary)]
    [InlineData("Fire1", Key.Space)]
    [InlineData("Aim", Key.PointerSecondary)]
    [InlineData("ThrowGrenade", Key.G)]
    public void The_game_binds_its_buttons_to_the_desktop_keys(string button, Key key)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        // Read before Configure, so that the true result afterwards can come only from the game's
        // bindings.
        Assert.False(Held(engine, button, key), "the engine knows no game buttons of its own");
        GameSetup.Configure(engine);
        Assert.True(Held(engine, button, key));
    }

    /// <summary>
    /// Presses the key, runs a frame so the input is taken in, and reads the button. The release
    /// gets its own frame because the same engine is asked twice, and a key still down would spoil
    /// the second reading.
    /// </summary>
    private static bool Held(GameEngine engine, string button, Key key)
    {
        engine.Input.Push(InputEvent.Press(key));
        engine.RunFrames(1);
        bool held = engine.Input.GetButton(button);
        engine.Input.Push(InputEvent.Release(key));
        engine.RunFrames(1);
        return held;
    }
}
