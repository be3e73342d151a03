/*
 * Times whole engine frames over a scene built to keep transforms, behaviours and routines busy.
 * Run registers a scene whose build makes the nodes, loads it, runs the warm-up frames unmeasured,
 * then times each further frame through FrameSamples.
 */
using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Bench;

/// <summary>The engine's own per-frame cost: 1 000 nodes, each with a behaviour that moves it and a routine that waits.</summary>
internal static class EngineBench
{
    private sealed class Spinner : Behaviour
    {
        public float Speed;
        protected override void OnFirstActivation() => StartRoutine(Pulse());
        protected override void OnFrame() =>
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Engine.Time.DeltaTime);
        protected override void OnAfterFrame() => Node.LocalPosition = new Vector3(Node.LocalPosition.X, MathF.Sin(Engine.Time.Time), 0);

        /// <summary>
        /// One wait object serves all spinners, so a pass through Pulse allocates no new one to
        /// blur the bytes per frame.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.25f);
        private IEnumerator Pulse()
        {
            while (true)
            {
                // Waits a frame, then a quarter of a second, so routines are both resumed and left
                // waiting during the measured run.
                yield return null;
                yield return Pause;
                Node.LocalScale = Vector3.One * (1f + Engine.Random.Range(0f, 0.1f));
            }
        }
    }

    public static string Run(int nodes = 1000, int warmup = 240, int frames = 1200)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        engine.Scenes.Catalogue.Add("bench", e =>
        {
            for (int i = 0; i < nodes; i++)
            {
                // Every tenth node is a root and the next nine hang under it, so 1000 nodes give
                // 100 small trees and parent moves reach children.
                var parent = i % 10 == 0 ? null : e.Roots[^1];
                var node = e.CreateNode($"n{i}", parent);
                node.LocalPosition = new Vector3(i * 0.01f, 0, 0);
                node.AddComponent<Spinner>().Speed = 0.5f + i % 7;
            }
        });
        engine.Scenes.Load("bench");
        engine.RunFrames(warmup);
        var samples = new FrameSamples();
        for (int i = 0; i < frames; i++) samples.Measure(() => engine.RunFrame(1.0 / 60));
        return samples.Report($"engine, {nodes} nodes with behaviours and routines");
    }
}
