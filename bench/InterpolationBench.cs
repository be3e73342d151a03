using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Bench;

/// <summary>
/// What drawing bodies between their last two steps costs: bodies gliding in open air (no
/// contacts, so the solver's share is small and the same both ways) at 60 frames a second over
/// 50 Hz steps, with interpolation off and on, in alternate rounds so a busy machine weighs on both.
/// </summary>
internal static class InterpolationBench
{
    private const double Frame = 1.0 / 60;

    public static IEnumerable<string> Run(int bodies = 400, int rounds = 3)
    {
        var off = new FrameSamples();
        var on = new FrameSamples();
        for (int round = 0; round < rounds; round++)
        {
            Measure(bodies, interpolate: false, off);
            Measure(bodies, interpolate: true, on);
        }
        yield return off.Report($"{bodies} gliding bodies, interpolation off");
        yield return on.Report($"{bodies} gliding bodies, interpolation on");
        yield return $"interpolation: {(on.MedianMicros - off.MedianMicros) / bodies * 1000:0} ns median per body per frame";
    }

    private static void Measure(int bodies, bool interpolate, FrameSamples samples)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        for (int i = 0; i < bodies; i++)
        {
            var node = engine.CreateNode("Glider");
            node.Position = new Vector3(i % 20 * 0.5f, i / 20 * 0.5f, 0f);
            node.Add(new SphereCollider(0.05f));
            var body = node.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Interpolate = interpolate;
        }
        engine.RunFrame(Frame);
        foreach (var body in engine.FindAll<Rigidbody>()) { body.Velocity = new Vector3(0.3f, 0.1f, 0f); body.AngularVelocity = new Vector3(0f, 2f, 1f); }
        engine.RunFor(5, Frame);
        for (int i = 0; i < 600; i++) samples.Measure(() => engine.RunFrame(Frame));
        engine.Shutdown();
    }
}
