/*
 * Builds the sheet from screen captures, so Make opens the window before anything else and keeps
 * it for the whole run. SceneNames asks a short-lived engine for the catalogue, then Shoot plays
 * each scene in an engine and renderer of its own, so no state carries over from one scene to the
 * next. Shoot hands its two images to Make, and Paste shrinks, draws and frees them.
 */
using System.Numerics;
using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Game.App;

namespace Recoil.WindowBench;

/// <summary>
/// One picture of every scene of the build, each idle and a few frames after a tap on the open
/// part of the screen (mid-shot on a weapon screen), shrunk into a grid with the scene's name
/// under each pair, so the whole game's look can be judged at a glance.
/// </summary>
internal static class ContactSheet
{
    private const double Frame = 1.0 / 60;
    private const int CellWidth = 320, CellHeight = 180, Label = 18, PairsPerRow = 3;
    private static readonly Vector2 OpenSpot = new(640, 380);

    /// <param name="only">Scenes to take, or none for all of them.</param>
    public static string Make(string path, IReadOnlyCollection<string> only)
    {
        using var window = new BenchWindow("Recoil contact sheet");
        // Names in only that match no scene are silently ignored, and the catalogue's order
        // decides the layout.
        var names = SceneNames().Where(n => only.Count == 0 || only.Contains(n)).ToList();
        // Rounds up so a part-filled row gets its space: 7 scenes give (7 + 2) / 3 = 3 rows.
        int rows = (names.Count + PairsPerRow - 1) / PairsPerRow;
        var sheet = Raylib.GenImageColor(PairsPerRow * 2 * CellWidth, rows * (CellHeight + Label), new Color(24, 24, 28, 255));
        for (int i = 0; i < names.Count; i++)
        {
            var (idle, shot) = Shoot(names[i]);
            // A pair is two cells wide and a row is a cell plus its label high: scene 4 lands at x
            // = 1 * 2 * 320 = 640, y = 1 * 198 = 198.
            int x = i % PairsPerRow * 2 * CellWidth, y = i / PairsPerRow * (CellHeight + Label);
            Paste(ref sheet, idle, x, y);
            Paste(ref sheet, shot, x + CellWidth, y);
            Raylib.ImageDrawText(ref sheet, names[i], x + 4, y + CellHeight + 3, 12, new Color(230, 230, 230, 255));
        }
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);
        return $"{names.Count} scenes, idle and after a tap: {path}";
    }

    private static List<string> SceneNames()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        var names = engine.Scenes.Catalogue.Names.ToList();
        engine.Shutdown();
        return names;
    }

    private static (Image Idle, Image Shot) Shoot(string scene)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        var renderer = new FrameRenderer(engine);
        engine.Scenes.Load(scene);
        Run(engine, renderer, 2.5);
        var idle = Grab(renderer);
        engine.Input.PushTap(OpenSpot);
        // The queued tap is played out over exactly three frames; more would move the capture
        // further past the shot.
        Run(engine, renderer, 3 * Frame);
        var shot = Grab(renderer);
        engine.Shutdown();
        renderer.Dispose();
        return (idle, shot);
    }

    private static void Run(GameEngine engine, FrameRenderer renderer, double seconds)
    {
        // Steps by a fixed frame time, not the clock, so a slow machine still simulates the same
        // number of frames.
        for (double t = 0; t < seconds; t += Frame)
        {
            engine.RunFrame(Frame);
            renderer.Render(BenchWindow.Width, BenchWindow.Height);
        }
    }

    private static Image Grab(FrameRenderer renderer)
    {
        Image grabbed = default;
        // Draws once more without advancing the engine, reading the screen in the callback.
        renderer.Render(BenchWindow.Width, BenchWindow.Height, () => grabbed = Raylib.LoadImageFromScreen());
        return grabbed;
    }

    /// <summary>
    /// Takes ownership of picture: the resize replaces its pixel memory and the unload frees it, so
    /// the caller's copy of the struct must not be used afterwards.
    /// </summary>
    private static void Paste(ref Image sheet, Image picture, int x, int y)
    {
        Raylib.ImageResize(ref picture, CellWidth, CellHeight);
        Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, CellWidth, CellHeight), new Rectangle(x, y, CellWidth, CellHeight), Color.White);
        Raylib.UnloadImage(picture);
    }
}
