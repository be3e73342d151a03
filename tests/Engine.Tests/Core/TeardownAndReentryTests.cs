/*
 * Pins down what the engine does when a hook changes nodes or scenes while the engine is itself
 * creating, destroying or loading. Small private behaviours misbehave on purpose from one hook
 * each, and the tests trigger them through scene loads, SetActive or plain frames. Scenes are
 * registered in the Catalogue as a name with a function that builds their nodes, and must be there
 * before they are loaded. The results are read from the root nodes, the active scene name, the
 * behaviour count, the log and counters in the behaviours.
 */
using System.Collections;
using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

/// <summary>Hooks that destroy, deactivate, add or load while the engine is tearing down or waking things.</summary>
public class TeardownAndReentryTests
{
    /// <summary>
    /// Makes a loop of destruction: with two of these pointing at each other, destroying a runs its
    /// hook, which destroys b, whose hook asks for a again while a is still going. Without a
    /// partner it targets its own node.
    /// </summary>
    private sealed class DestroysOnDestroy : Behaviour
    {
        public Node? Other;
        protected internal override void OnDestroyed()
        {
            Engine.Destroy(this);
            Engine.DestroyNow(Other ?? Node);
            new Node(Engine, "late child", Node); // refused: the node is going
        }
    }

    [Fact]
    public void Destroying_again_from_a_destroy_hook_does_not_recurse_and_leaves_nothing_behind()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Catalogue.Add("A", e =>
        {
            var a = e.CreateNode("a").AddComponent<DestroysOnDestroy>();
            var b = e.CreateNode("b").AddComponent<DestroysOnDestroy>();
            a.Other = b.Node; b.Other = a.Node;
        });
        engine.Scenes.Catalogue.Add("B", e => e.CreateNode("fresh"));
        engine.Scenes.Load("A");
        // Opening B takes scene A down, and this is what sets off the destroy hooks.
        engine.Scenes.Load("B");
        Assert.Equal(new[] { "fresh" }, engine.Roots.Select(r => r.Name));
        // Neither the pair nor the late child may survive, either as a root or in the behaviour
        // count, and the refused child must show up in the log.
        Assert.Equal(0, engine.BehaviourCount);
        Assert.Contains(engine.Log.Errors, e => e.Contains("destroyed node"));
    }

    /// <summary>
    /// Deactivates its node in the creation hook, before OnEnabled has had a chance to run.
    /// </summary>
    private sealed class HidesItself : Behaviour
    {
        public int Frames, Enables;
        protected internal override void OnCreated() => Node.SetActive(false);
        protected internal override void OnEnabled() => Enables++;
        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void A_node_hidden_by_its_own_creation_hook_stays_out_of_the_frame_until_shown()
    {
        var engine = TestEngine.Create();
        var hider = engine.CreateNode("n").AddComponent<HidesItself>();
        engine.RunFrames(3);
        Assert.Equal((0, 0), (hider.Frames, hider.Enables));
        hider.Node.SetActive(true);
        engine.RunFrames(2);
        // Showing the node enables it once, and the two frames after that are both counted: (2,
        // 1).
        Assert.Equal((2, 1), (hider.Frames, hider.Enables));
    }

    private sealed class LoadsOnDisable : Behaviour
    {
        public string Target = "";
        protected internal override void OnDisabled() => Engine.Scenes.Load(Target);
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_opens_waits_for_it_and_then_replaces_it()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Catalogue.Add("A", e => e.CreateNode("a").AddComponent<LoadsOnDisable>().Target = "C");
        engine.Scenes.Catalogue.Add("B", e => e.CreateNode("b"));
        engine.Scenes.Catalogue.Add("C", e => e.CreateNode("c"));
        engine.Scenes.Load("A");
        // Taking A down disables its node, whose hook asks for C in the middle of this load. B is
        // still opened first, then C replaces it, so only C's node is left after the frame.
        engine.Scenes.Load("B");
        engine.RunFrame(0.016);
        Assert.Equal("C", engine.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "c" }, engine.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Two_async_loads_both_complete_and_a_direct_load_of_the_same_frame_wins()
    {
        var engine = TestEngine.Create();
        // The foreach variable is new in each pass, so each builder keeps its own n and scene "B"
        // makes node "b".
        foreach (var n in new[] { "A", "B", "C", "D" }) engine.Scenes.Catalogue.Add(n, e => e.CreateNode(n.ToLowerInvariant()));
        engine.Scenes.Load("A");
        var b = engine.Scenes.LoadAsync("B")!;
        var c = engine.Scenes.LoadAsync("C")!;
        // At most ten frames, so a load that never completes fails the assertion below instead of
        // hanging the test.
        for (int i = 0; i < 10 && !(b.IsDone && c.IsDone); i++) engine.RunFrame(0.016);
        Assert.True(b.IsDone && c.IsDone);
        Assert.Equal("C", engine.Scenes.ActiveSceneName);

        var d = engine.Scenes.LoadAsync("D")!;
        while (d.Progress < 0.9f) engine.RunFrame(0.016);
        // The loader is added only once D has reached 0.9, so its direct load of A falls in the
        // frame in which D completes. D must still report done, while A ends up active.
        engine.CreateNode("loader").AddComponent<LoadsOnFrame>();
        engine.RunFrame(0.016);
        Assert.True(d.IsDone);
        Assert.Equal("A", engine.Scenes.ActiveSceneName);
    }

    private sealed class LoadsOnFrame : Behaviour
    {
        protected internal override void OnFrame() => Engine.Scenes.Load("A");
    }

    /// <summary>
    /// First cancels Second although both are due at the same time, so a due call has to be checked
    /// again just before it runs.
    /// </summary>
    private sealed class Canceller : Behaviour
    {
        public readonly List<string> Calls = new();
        public void First() { Calls.Add("first"); CancelCalls(nameof(Second)); }
        public void Second() => Calls.Add("second");
        public IEnumerator Forever() { yield return new WaitSeconds(float.NaN); Calls.Add("nan wait over"); }
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_one_due_in_the_same_frame_does_not_fire_and_NaN_waits_end()
    {
        var engine = TestEngine.Create();
        var c = engine.CreateNode("c").AddComponent<Canceller>();
        c.CallLater(nameof(Canceller.First), 0.05f);
        c.CallLater(nameof(Canceller.Second), 0.05f);
        c.StartRoutine(c.Forever());
        engine.RunFor(0.2);
        // The NaN wait ends ahead of the 0.05 s calls, and "second" is missing because First,
        // asked for earlier, had cancelled it.
        Assert.Equal(new[] { "nan wait over", "first" }, c.Calls);
    }
}
