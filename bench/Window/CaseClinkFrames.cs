using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Game.App;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// The 9 mm in a real window at the frame times it really gets: for each shot, the frame in which its
/// case first strikes the bench (seen from outside, as its falling speed suddenly drops) against the
/// frame in which its clink starts, at normal speed and in slow motion.
/// xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Window -c Release -- clinks
/// </summary>
internal static class CaseClinkFrames
{
    private const int Shots = 12;
    private static readonly Vector2 OpenSpot = new(640, 380);

    public static IEnumerable<string> Run()
    {
        using var window = new BenchWindow("Recoil window bench: case clinks");
        var engine = new GameEngine(new Log { EchoToStderr = false }, 5);
        GameSetup.Configure(engine);
        var renderer = new FrameRenderer(engine);
        engine.Scenes.Load("9MMwArms");
        var pistol = engine.FindFirst<PistolScript2>()!;

        int frame = 0, clinkFrame = -1;
        engine.Audio.VoiceStarted += (clip, _, _) => { if (SoundLibrary.CaseClinks.Contains(clip)) clinkFrame = frame + 1; }; // heard during the frame being run
        Rigidbody? body = null;
        int struckFrame = -1;
        float lastFall = 0;
        var alive = new HashSet<shell>();
        var clock = new RealFrames(engine, renderer, () =>
        {
            frame++;
            var now = engine.FindAll<shell>().ToHashSet();
            if (body == null && now.FirstOrDefault(s => !alive.Contains(s)) is { } fresh) body = fresh.Node.GetComponent<Rigidbody>();
            alive = now;
            if (body == null || struckFrame >= 0) return;
            float vy = body.Velocity.Y;
            if (lastFall < -0.3f && vy > lastFall + 0.3f) struckFrame = frame;
            lastFall = vy;
        });
        clock.Run(4); // the opening reload
        foreach (bool slow in new[] { false, true })
        {
            if (slow) { pistol.SlowMoToggle(); clock.Run(0.5); }
            var apart = new List<int>();
            int unheard = 0;
            for (int shot = 0; shot < Shots; shot++)
            {
                body = null;
                struckFrame = clinkFrame = -1;
                lastFall = 0;
                engine.Input.PushTap(OpenSpot);
                clock.Run(slow ? 2.5 : 1.2);
                if (struckFrame < 0 || clinkFrame < 0) unheard++;
                else apart.Add(clinkFrame - struckFrame);
            }
            yield return $"{(slow ? "slow motion" : "normal speed")}: clink frame minus strike frame over {apart.Count} shots: " +
                         $"{string.Join(" ", apart)} (0 is the same frame){(unheard > 0 ? $"; {unheard} without a strike or a clink seen" : "")}; frames median {clock.Median * 1000:0} ms";
        }
        engine.Shutdown();
        renderer.Dispose();
    }
}
