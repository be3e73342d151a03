using System.Diagnostics;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;
using Recoil.Game.App;

namespace Recoil.Bench;

/// <summary>
/// The armoury's grid holding 100 000 records (the weapons over and over) while the list runs at
/// speed, 20 000 reference pixels a second (about 75 rows), back and forth over 2 000 records in the
/// middle of the list, frames paced at 60 Hz after one trip to warm up: the grid's own work per frame
/// (its window update: hiding, reusing, placing and binding, timed on its own), the rest of the engine
/// frame (the scene's layout, events and hooks, which find the grid up to date), and that frame with
/// the draw list the window builds; then one trip with frames back to back, where the work finds its
/// data in the caches; the bytes each allocates, the items alive and pooled, and what binding one
/// item to its record costs.
/// </summary>
internal static class GridBench
{
    private const double Frame = 1.0 / 60;
    private const int Records = 100_000, Stretch = 2_000;
    private const float Speed = 20_000f;

    public static IEnumerable<string> Run()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        CodeWarmup.Start(engine.Log, typeof(GameSetup).Assembly).Wait();
        var weapons = ArmouryScene.Records(GameCatalogue.BuiltIn);
        var records = Enumerable.Range(0, Records).Select(i => weapons[i % weapons.Length]).ToArray();
        engine.Scenes.Catalogue.Add("Armoury of 100 000", e => ArmouryScene.Build(e, records));
        engine.Scenes.Load("Armoury of 100 000");
        engine.RunFor(1, Frame);
        var grid = engine.FindFirst<RecycleGridLayoutGroup>()!;
        var content = engine.FindFirst<ScrollView>()!.Content!;

        grid.ScrollToPosition(Records / 2);
        engine.RunFor(0.5, Frame);
        var run = new Runner(engine, grid, content);
        run.Trip((update, frame) => { update(); frame(); });

        var updates = new FrameSamples();
        var frames = new FrameSamples();
        var drawn = new FrameSamples();
        var shown = new MinMax();
        var pooled = new MinMax();
        var alive = new MinMax();
        for (int trip = 0; trip < 4; trip++)
        {
            bool draw = trip >= 2;
            run.Trip((update, frame) =>
            {
                updates.Measure(update);
                if (draw) drawn.Measure(() => { frame(); engine.Ui.BuildDrawList(engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight); });
                else frames.Measure(frame);
                shown.Add(grid.ShownCount);
                pooled.Add(grid.PooledCount);
                alive.Add(run.ItemsAlive());
            });
        }
        // The same trip with no pause between frames: the update's own cost with its data in the caches.
        var backToBack = new FrameSamples();
        var backToBackFrames = new FrameSamples();
        run.Trip((update, frame) => { backToBack.Measure(update); backToBackFrames.Measure(frame); }, paced: false);
        long memory = GC.GetTotalMemory(forceFullCollection: true);
        string what = $"grid of {grid.ItemCount} records at {Speed:0} px/s, {grid.LineCount} a row";
        yield return $"{what}, {updates.Report("grid window update")}";
        yield return $"{what}, {backToBack.Report("grid window update, frames back to back")}";
        yield return $"{what}, {frames.Report("rest of the engine frame")}";
        yield return $"{what}, {backToBackFrames.Report("rest of the engine frame, frames back to back")}";
        yield return $"{what}, {drawn.Report("rest of the engine frame and the draw list")}";
        yield return $"grid items: shown {shown}, pooled {pooled}, alive {alive} (the view holds {run.RowsInView} rows of {grid.LineCount}); " +
                     $"rows passed {run.RowsPassed}; managed heap {memory / 1024} KiB";
        yield return Binding(grid);
        engine.Shutdown();
    }

    /// <summary>Every shown item bound afresh, many times over: time and bytes per item.</summary>
    private static string Binding(RecycleGridLayoutGroup grid)
    {
        for (int i = 0; i < 200; i++) grid.UpdateListAll();
        const int rounds = 2000;
        int items = grid.ShownCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < rounds; i++) grid.UpdateListAll();
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return $"binding an armoury item (hidden to the pool, taken back, placed, named, given its record and shown by its view): " +
               $"{micros / (rounds * (double)items):0.00} us per item, {bytes / (rounds * (double)items):0.0} B per item, over {rounds * items} bindings";
    }

    private sealed class MinMax
    {
        private int _least = int.MaxValue, _most = int.MinValue;
        public void Add(int value) { _least = Math.Min(_least, value); _most = Math.Max(_most, value); }
        public override string ToString() => _least == _most ? $"{_least}" : $"{_least}..{_most}";
    }

    /// <summary>Moves the content at a steady speed along the stretch and back, a frame at a time, paced at 60 Hz unless asked not to.</summary>
    private sealed class Runner(GameEngine engine, RecycleGridLayoutGroup grid, UiRect content)
    {
        private float Pitch => grid.cellSize.Y + grid.cellSpacing.Y;
        private readonly float _start = -content.AnchoredPosition.Y;
        public int RowsPassed;

        public int RowsInView => (int)MathF.Ceiling(UiRect.Of(content.Node.Parent!).WindowRect.Height / Pitch);

        public int ItemsAlive() => engine.FindAll<ListItemContent>(includeInactive: true).Count();

        /// <param name="step">Given the grid's window update and the engine's frame, runs them.</param>
        public void Trip(Action<Action, Action> step, bool paced = true)
        {
            float travel = Stretch / grid.LineCount * Pitch, step1 = Speed * (float)Frame;
            Action update = () => grid.OnMoveScrollEvent(default);
            Action frame = () => engine.RunFrame(Frame);
            foreach (float direction in new[] { 1f, -1f })
            {
                for (float moved = 0; moved < travel; moved += step1)
                {
                    long frameStart = Stopwatch.GetTimestamp();
                    content.AnchoredPosition -= new Vector2(0, direction * step1);
                    step(update, frame);
                    var rest = TimeSpan.FromSeconds(Frame) - Stopwatch.GetElapsedTime(frameStart);
                    if (paced && rest > TimeSpan.Zero) Thread.Sleep(rest);
                }
                RowsPassed += (int)(travel / Pitch);
            }
        }
    }
}
