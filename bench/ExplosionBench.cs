using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Bench;

/// <summary>
/// The rocket launcher firing a rocket as soon as it is armed again, for a minute, into a yard of
/// fifty rigid bodies: the crates of its scene and rows of boxes around them. Frame cost,
/// allocation per frame and the node count, which must not grow with the explosions.
/// </summary>
internal static class ExplosionBench
{
    private const double Frame = 1.0 / 60;
    private const int Bodies = 50;
    private static readonly Vector2 OpenSpot = new(640, 380);

    public static IEnumerable<string> Run()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load("RocketLauncher");
        engine.RunFrames(2, Frame);
        var launcher = engine.FindFirst<RPG>()!;
        int added = AddBoxes(engine, Bodies - engine.FindAll<Rigidbody>().Count(b => !b.IsKinematic));
        engine.RunFor(1.0, Frame);

        // Warm up the way play does: a few shots first.
        for (int i = 0; i < 5; i++) { engine.Input.PushTap(OpenSpot); engine.RunFor(RPG.RearmDelay + 0.1, Frame); }
        int nodesBefore = CountNodes(engine);

        var samples = new FrameSamples();
        int taps = 0;
        for (int f = 0; f < 60 * 60; f++)
        {
            if (f % 51 == 0) { engine.Input.PushTap(OpenSpot); taps++; }
            samples.Measure(() => engine.RunFrame(Frame));
        }
        engine.RunFor(5.0, Frame);
        int nodesAfter = CountNodes(engine);
        yield return samples.Report($"RocketLauncher, a rocket every 0.85 s for 60 s ({taps} launches) among {Bodies} rigid bodies ({added} added)");
        yield return $"RocketLauncher nodes: {nodesBefore} before the minute, {nodesAfter} once the last blast is over";
        engine.Shutdown();
    }

    private static int AddBoxes(GameEngine engine, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var box = engine.CreateNode($"Box {i}");
            box.Position = new Vector3(-0.9f + (i % 11) * 0.17f, RangeFloor.FloorY + 0.07f + (i / 11) * 0.15f, -0.15f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.12f);
            box.AddComponent<Rigidbody>().Mass = 2f;
        }
        return count;
    }

    private static int CountNodes(GameEngine engine)
    {
        int n = 0;
        var stack = new Stack<Node>(engine.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            n++;
            foreach (var child in node.Children) stack.Push(child);
        }
        return n;
    }
}
