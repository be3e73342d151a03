/*
 * Pins down when the engine calls the hooks of behaviours and when scenes, templates and delayed
 * destruction take effect. Most tests give Recorder behaviours a label and a shared journal, step
 * the engine with RunFrame, and compare the journal with the expected order of entries. Work asked
 * for outside a frame, such as a scene load or a change of activation, shows its effect at once,
 * while a load requested inside a frame waits for that frame's end. Small private behaviours
 * supply the special cases: one that loads a scene, one that throws, one that sorts late and one
 * that notes a field's value on creation.
 */
using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_across_a_scene_load()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        // The label and journal are set after AddComponent returns, yet the created entry carries
        // them. Scene builders can rely on this because the creation hooks wait until the builder
        // has finished.
        engine.Scenes.Catalogue.Add("A", e => { var r = e.CreateNode("a").AddComponent<Recorder>(); r.Label = "a"; r.Journal = journal; });
        engine.Scenes.Catalogue.Add("B", e =>
        {
            // Both behaviours are created before either is activated.
            var n = e.CreateNode("b");
            var r1 = n.AddComponent<Recorder>(); r1.Label = "b1"; r1.Journal = journal;
            var r2 = n.AddComponent<Recorder>(); r2.Label = "b2"; r2.Journal = journal;
        });

        engine.Scenes.Load("A");
        engine.RunFrame(1 / 60.0);
        engine.Scenes.Load("B"); // outside a frame: at once
        engine.RunFrame(1 / 60.0);

        // Created and enabled run as a pair for each behaviour, but first, frame and after are
        // separate passes: every behaviour finishes one pass before the next pass begins. Scene A
        // is disabled and destroyed before anything in B is created.
        Assert.Equal(new[]
        {
            "a:created", "a:enabled", "a:first", "a:frame", "a:after",
            "a:disabled", "a:destroyed",
            "b1:created", "b1:enabled", "b2:created", "b2:enabled",
            "b1:first", "b2:first", "b1:frame", "b2:frame", "b1:after", "b2:after",
        }, journal);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        engine.Scenes.Catalogue.Add("A", e => e.CreateNode("loader").AddComponent<LoadsOnFrame>());
        engine.Scenes.Catalogue.Add("B", e => { var r = e.CreateNode("b").AddComponent<Recorder>(); r.Label = "b"; r.Journal = journal; });
        engine.Scenes.Load("A");
        engine.RunFrame(1 / 60.0);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        // The new scene is created and enabled at the end of the frame that asked for it. Its
        // first, frame and after hooks wait for the next frame.
        Assert.Equal(new[] { "b:created", "b:enabled" }, journal);
        engine.RunFrame(1 / 60.0);
        Assert.Equal(new[] { "b:created", "b:enabled", "b:first", "b:frame", "b:after" }, journal);
    }

    private sealed class LoadsOnFrame : Behaviour
    {
        /// <summary>
        /// Asks for the load from inside a frame hook, while the engine is still running the
        /// behaviours of the scene to be replaced.
        /// </summary>
        protected internal override void OnFrame() => Engine.Scenes.Load("B");
    }

    [Fact]
    public void Execution_order_sorts_frame_hooks_per_class()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var n = engine.CreateNode("n");
        // Added before the other one, so plain order of creation would run it first. The result
        // below therefore has to come from the execution order.
        var late = n.Add(new LateRecorder { Label = "late", Journal = journal });
        var early = n.Add(new Recorder { Label = "early", Journal = journal });
        engine.RunFrame(1 / 60.0);
        Assert.True(journal.IndexOf("early:frame") < journal.IndexOf("late:frame"));
    }

    /// <summary>
    /// Changes nothing but the sort position: the journalling hooks are inherited from Recorder.
    /// </summary>
    [ExecutionOrder(10000)]
    private sealed class LateRecorder : Recorder { }

    [Fact]
    public void Deactivating_a_parent_disables_and_reactivating_enables_without_a_second_creation()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var parent = engine.CreateNode("p");
        var child = engine.CreateNode("c", parent);
        child.Add(new Recorder { Label = "c", Journal = journal });
        engine.RunFrame(0.016);
        // Acts on the parent, while the recorder sits on the child. The journal shows the change
        // reaching down the tree, no entries from the frame spent inactive, and neither created
        // nor first a second time.
        parent.SetActive(false);
        engine.RunFrame(0.016);
        parent.SetActive(true);
        engine.RunFrame(0.016);
        Assert.Equal(new[] { "c:created", "c:enabled", "c:first", "c:frame", "c:after", "c:disabled", "c:enabled", "c:frame", "c:after" }, journal);
    }

    [Fact]
    public void A_behaviour_created_on_an_inactive_node_waits_for_activation()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var n = engine.CreateNode("n");
        n.SetActive(false);
        n.Add(new Recorder { Label = "r", Journal = journal });
        engine.RunFrame(0.016);
        Assert.Empty(journal);
        n.SetActive(true);
        // No frame has run since the activation, so both hooks must have been called from within
        // SetActive.
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);
    }

    [Fact]
    public void A_behaviour_that_throws_every_frame_does_not_stop_the_others()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var n = engine.CreateNode("Gun");
        n.AddComponent<Thrower>();
        n.Add(new Recorder { Label = "r", Journal = journal });
        engine.RunFrames(3);
        Assert.Equal(3, journal.Count(j => j == "r:frame"));
        var errors = engine.Log.Errors.ToList();
        Assert.Equal(3, errors.Count);
        // An exception is caught for each hook call and logged with the class, the hook and the
        // node. The thrower is not switched off, so three frames leave three errors.
        Assert.All(errors, e => Assert.Contains("Thrower.OnFrame on node 'Gun'", e));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new NullReferenceException("missing reference");
    }

    [Fact]
    public void Nodes_kept_across_loads_survive_and_the_rest_are_destroyed()
    {
        var engine = TestEngine.Create();
        Node? keeper = null, plain = null;
        // The nodes are captured in outer variables because the test has to inspect them after the
        // load of B has replaced the scene.
        engine.Scenes.Catalogue.Add("A", e => { keeper = e.CreateNode("keeper"); e.KeepAcrossLoads(keeper); plain = e.CreateNode("plain"); });
        engine.Scenes.Catalogue.Add("B", e => e.CreateNode("fresh"));
        engine.Scenes.Load("A");
        engine.Scenes.Load("B");
        Assert.False(keeper!.IsDestroyed);
        Assert.True(plain!.IsDestroyed);
        // The survivor keeps its place at the front of the roots, ahead of what the new scene
        // creates.
        Assert.Equal(new[] { "keeper", "fresh" }, engine.Roots.Select(r => r.Name));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void Unknown_scenes_are_logged_and_load_nothing(string? name)
    {
        var engine = TestEngine.Create();
        engine.Scenes.Catalogue.Add("A", e => e.CreateNode("a"));
        engine.Scenes.Load("A");
        // The null row stands for the overload that takes an index: 7 is out of range with one
        // scene in the catalogue. The other row goes through the lookup by name.
        bool ok = name == null ? engine.Scenes.Load(7) : engine.Scenes.Load(name);
        Assert.False(ok);
        Assert.Equal("A", engine.Scenes.ActiveSceneName);
        // Checked before LoadAsync is tried, so the single error belongs to the failed Load.
        Assert.Single(engine.Log.Errors);
        Assert.Null(engine.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void Async_load_reports_progress_up_to_0_9_over_several_frames_then_completes()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Catalogue.Add("A", e => e.CreateNode("a"));
        engine.Scenes.Catalogue.Add("B", e => e.CreateNode("b"));
        engine.Scenes.Load("A");
        var load = engine.Scenes.LoadAsync("B")!;
        var seen = new List<float> { load.Progress };
        // The cap of 20 readings turns a load that does not finish into a failed assertion below
        // instead of an endless loop.
        while (!load.IsDone && seen.Count < 20)
        {
            engine.RunFrame(0.016);
            // The old scene has to stay active for as long as the load is unfinished.
            if (!load.IsDone) Assert.Equal("A", engine.Scenes.ActiveSceneName);
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        // The list starts with a reading taken before any frame, so four entries mean at least
        // three frames.
        Assert.True(seen.Count >= 4, "took several frames");
        Assert.Equal(0f, seen[0]);
        Assert.Contains(0.9f, seen);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
    }

    [Fact]
    public void Templates_instantiate_fresh_trees_with_fields_set_before_creation()
    {
        var engine = TestEngine.Create();
        var template = new Template("Case", e =>
        {
            var root = e.CreateNode("Case");
            e.CreateNode("Mesh", root);
            // Set after AddComponent but before the builder returns. The creation hook still sees
            // 42, because it is held back until the whole tree has been built.
            root.AddComponent<FieldReader>().Value = 42;
            return root;
        });
        var parent = engine.CreateNode("Port");
        var rot = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.5f);
        var a = engine.Instantiate(template, new(1, 2, 3), rot, parent);
        var b = engine.Instantiate(template, new(4, 5, 6), rot);
        Assert.NotSame(a, b);
        Assert.Equal(42, a.GetComponent<FieldReader>()!.SeenAtCreation);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Position);
        Assert.Same(parent, a.Parent);
        Assert.NotNull(a.Find("Mesh"));
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding.
        Assert.True(System.Numerics.Quaternion.Dot(rot, b.Rotation) > 0.9999f);
    }

    private sealed class FieldReader : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a creation hook that did not run can be told from one that read the
        /// default value of 0.
        /// </summary>
        public int Value, SeenAtCreation = -1;
        protected internal override void OnCreated() => SeenAtCreation = Value;
    }

    [Fact]
    public void Destroy_after_a_delay_uses_game_time()
    {
        var engine = TestEngine.Create();
        var n = engine.CreateNode("effect");
        engine.Time.TimeScale = 0.5f;
        engine.RunFrame(0.01);
        // At half speed 1.5 s of game time take 3 s of real time. After 2.9 s about 1.45 s have
        // passed and the node still lives; 0.2 s more brings it to about 1.55 s.
        engine.Destroy(n, 1.5f);
        engine.RunFor(2.9);
        Assert.False(n.IsDestroyed);
        engine.RunFor(0.2);
        Assert.True(n.IsDestroyed);
        Assert.DoesNotContain(n, engine.Roots);
    }
}
