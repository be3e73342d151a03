using System.Numerics;

namespace Recoil.Engine.Core;

/// <summary>
/// Lives a template's life once in a scratch engine: a few copies are built, woken, dropped onto a
/// floor, stepped and destroyed. Everything the template's nodes reach is compiled by then, so the
/// first copy made in play costs what every later one does. The copies of a pooled template are
/// then woken again and live once more, so the first reuse in play is compiled too. The scratch
/// engine is thrown away.
/// </summary>
public static class Rehearsal
{
    public static void Run(Template template, int copies = 3, double seconds = 0.5)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 1);
        engine.Physics.AddStaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), name: "RehearsalFloor");
        int lives = template.Pooled ? 2 : 1;
        var made = new List<Node>();
        for (int life = 0; life < lives; life++)
        {
            made.Clear();
            for (int i = 0; i < copies; i++)
                made.Add(engine.Instantiate(template, new Vector3(i * 0.1f, 0.05f, 0f), Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0f)));
            engine.RunFor(seconds);
            // Destroyed the way play destroys them: due inside a frame, gone at its end.
            foreach (var node in made) engine.Destroy(node, 0.001f);
            engine.RunFrames(2);
        }
        engine.Shutdown();
        engine.RunFrame(1.0 / 60);
    }
}
