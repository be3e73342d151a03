using Recoil.Engine.Core;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.App;

public class GameSetupTests
{
    [Fact]
    public void Pistol_scenes_stand_at_their_build_positions()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        GameSetup.Configure(engine);
        Assert.Equal(2, engine.Scenes.Catalogue.IndexOf("9MMwArms"));
        Assert.Equal(10, engine.Scenes.Catalogue.IndexOf("Revolver"));
        Assert.Null(engine.Scenes.Catalogue.NameAt(0));
        Assert.True(engine.Scenes.Catalogue.IndexOf(GameSetup.FirstScene) >= 0);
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
        range.RunFor(1.5);
        Assert.Empty(range.Engine.Log.Errors);
    }
}
