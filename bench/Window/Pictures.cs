using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// Screenshots of the pistol screens and the flamethrower's booth for looking at the renderer: each
/// scene still, in the frame after a shot (the flash), a little later (the case in the air) and
/// with the gun at rest again under its drifting smoke, drawn with all passes and with the plain
/// path, from the very same engine frames. The minigun's trigger is held instead of tapped, as its
/// barrels spin up before it fires.
/// </summary>
internal static class Pictures
{
    private const double Frame = 1.0 / 60;
    private static readonly string[] DefaultScenes = ["9MMwArms", "40Cal", "pistolMark23", "Revolver", "Flamethrower"];

    /// <param name="only">Scenes to take, or none for the default set.</param>
    public static IEnumerable<string> Take(string folder, IReadOnlyCollection<string> only)
    {
        Directory.CreateDirectory(folder);
        using var window = new BenchWindow("Recoil pictures");
        foreach (string scene in only.Count > 0 ? only : DefaultScenes)
        {
            var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
            GameSetup.Configure(engine);
            var renderer = new FrameRenderer(engine);
            engine.Scenes.Load(scene);
            var pistol = engine.FindFirst<PistolScript2>();
            Run(engine, renderer, (pistol?.reloadAnim?.Length ?? 0) + 1.0);
            yield return Save(engine, renderer, folder, $"{scene}-still");
            bool spinsUp = engine.FindFirst<Minigun2>() != null;
            if (spinsUp)
            {
                engine.Input.Push(InputEvent.MoveTo(new System.Numerics.Vector2(640, 380)));
                engine.Input.Push(InputEvent.Press(Key.PointerPrimary));
                Run(engine, renderer, 1.5);
            }
            else
            {
                engine.Input.PushTap(new System.Numerics.Vector2(640, 380));
                Run(engine, renderer, 2 * Frame);
            }
            yield return Save(engine, renderer, folder, $"{scene}-shot");
            Run(engine, renderer, 0.12);
            yield return Save(engine, renderer, folder, $"{scene}-after-shot");
            if (spinsUp) engine.Input.Push(InputEvent.Release(Key.PointerPrimary));
            // The gun at rest again, its smoke still drifting.
            Run(engine, renderer, 0.8);
            yield return Save(engine, renderer, folder, $"{scene}-smoke");
            engine.Shutdown();
            renderer.Dispose();
        }
    }

    private static void Run(GameEngine engine, FrameRenderer renderer, double seconds)
    {
        for (double t = 0; t < seconds; t += Frame)
        {
            engine.RunFrame(Frame);
            renderer.Render(BenchWindow.Width, BenchWindow.Height);
        }
    }

    private static string Save(GameEngine engine, FrameRenderer renderer, string folder, string name)
    {
        foreach (bool plain in new[] { false, true })
        {
            renderer.PlainRender = plain;
            string path = Path.Combine(folder, $"{name}{(plain ? "-plain" : "")}.png");
            renderer.Render(BenchWindow.Width, BenchWindow.Height, () =>
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            });
        }
        renderer.PlainRender = false;
        return $"{name}: {folder}/{name}.png and {name}-plain.png";
    }
}
