using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Bench;

/// <summary>
/// The heaviest scene of the game: the minigun held on its trigger with infinite ammunition, thirty
/// shots a second with their cases in flight and on the bench, for a minute after spinning up.
/// </summary>
internal static class MinigunBench
{
    public const double Frame = 1.0 / 60;
    private const string Scene = "Minigun";

    public static IEnumerable<string> Run()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load(Scene);
        engine.RunFrames(2, Frame);
        var gun = engine.FindFirst<Minigun2>()!;
        gun.ToggleInfiniteAmmo();
        engine.Input.Push(InputEvent.Press(Key.Space));
        // Spin up and fire until the cases thrown first have run out their lives, as a player's first burst does.
        engine.RunFor(5, Frame);
        int shotsBefore = -gun.currentammo;

        var samples = new FrameSamples();
        var nodes = new List<int>();
        for (int i = 0; i < 60 * 60; i++)
        {
            samples.Measure(() => engine.RunFrame(Frame));
            if (i % 60 == 59) nodes.Add(LiveNodes(engine));
        }
        int shots = -gun.currentammo - shotsBefore;
        int cases = engine.FindAll<shell>().Count();
        engine.Shutdown();

        yield return samples.Report($"{Scene} held fire for 60 s, {shots / 60.0:0} shots/s, {cases} cases alive at the end");
        var firstHalf = nodes.Take(nodes.Count / 2).ToList();
        var secondHalf = nodes.Skip(nodes.Count / 2).ToList();
        yield return $"{Scene} live nodes, sampled each second: first half {firstHalf.Min()}..{firstHalf.Max()}, second half {secondHalf.Min()}..{secondHalf.Max()}";
    }

    private static int LiveNodes(GameEngine engine) => engine.Roots.Sum(r => r.SelfAndDescendants().Count());
}
