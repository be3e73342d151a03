using System.Numerics;
using System.Reflection;
using Recoil.Engine.Haptics;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.Scenes;
using Recoil.Engine.Storage;
using Recoil.Engine.Timing;

namespace Recoil.Engine.Core;

/// <summary>
/// One running game: owns the clock, input, scenes, behaviours, routines and every subsystem.
/// A host (the desktop window, or a test) calls <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class GameEngine
{
    public GameEngine(Log? log = null, int? randomSeed = null)
    {
        Log = log ?? new Log();
        Random = randomSeed is int seed ? new GameRandom(seed) : new GameRandom();
        Nodes = new NodeRegistry(this);
        Behaviours = new BehaviourRegistry(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Physics = new Physics.PhysicsWorld(this);
        Ui = new UI.UiSystem(this);
        Extensions = new EngineExtensions(this);
    }

    public Log Log { get; }
    public Clock Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public RenderWorld Rendering { get; } = new();
    /// <summary>The window's display choices, carried out by the host.</summary>
    public DisplaySettings Display { get; } = new();
    /// <summary>The software mixer; the host gives it a device output, tests a null or WAV one.</summary>
    public Audio.AudioMixer Audio { get; } = new(48000);
    /// <summary>Pans the sounds of spatial audio sources from their screen position while they sound.</summary>
    public Audio.SpatialSounds SpatialSounds { get; } = new();
    public Physics.PhysicsWorld Physics { get; }
    public UI.UiSystem Ui { get; }
    public HapticFeedback Haptics { get; } = new();
    /// <summary>The system clipboard's text, through the reader and writer the host sets.</summary>
    public Platform.Clipboard Clipboard { get; } = new();
    /// <summary>Per-frame work of the projects above the engine, run after the routines in the order each declares.</summary>
    public FrameSystems Systems { get; } = new();
    /// <summary>What the projects above the engine keep per engine (their services).</summary>
    public EngineExtensions Extensions { get; }

    private PersistedStore? _store;
    /// <summary>
    /// The persisted key-value store. Where it lives is the game's choice, so the host or test sets it
    /// (the desktop start-up opens <see cref="PersistedStore.DefaultPath"/> with the game's folder name).
    /// </summary>
    public PersistedStore Store
    {
        get => _store ?? throw new InvalidOperationException("No persisted store was set: the host sets GameEngine.Store at start-up.");
        set => _store = value;
    }

    /// <summary>Whether a store was set (some tests run without one).</summary>
    public bool HasStore => _store != null;

    internal NodeRegistry Nodes { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>True while a frame runs; scene loads asked for then happen at its end.</summary>
    public bool InFrame { get; private set; }
    /// <summary>Set by <see cref="Quit"/>; the host closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<Node> Roots => Nodes.Roots;
    public int BehaviourCount => Behaviours.Count;

    // ---- the frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        InFrame = true;
        try
        {
            Stage(static e => e.Input.BeginFrame());
            Time.Advance(realSeconds);
            // The event system runs before behaviours see the frame, so a tap on a control is known to
            // them; after the clock, so control callbacks see this frame's time.
            Stage(static e => e.Ui.RunEvents());
            Stage(static e => e.Physics.Advance(e.Time.DeltaTime));
            Behaviours.RunFirstActivations();
            Behaviours.RunFrame();
            Routines.ResumeAll();
            DelayedCalls.FireDue();
            Systems.Run(this);
            Behaviours.RunAdvance();
            Stage(static e => e.Haptics.Advance(e.Rendering.MainCamera, e.Time.UnscaledDeltaTime));
            Behaviours.RunAfterFrame();
            Nodes.CollectDue();
            Stage(static e => e.Nodes.FlushDestroyed());
        }
        finally { InFrame = false; }
        Stage(static e => e.Scenes.EndOfFrame());
        Stage(static e => e.PlaceSounds());
        // A stall (a suspended laptop) is not rendered as minutes of silence on a frame-driven output.
        Audio.AdvanceFrame(Math.Min(realSeconds, 1.0));
        ReportAudioFault();
    }

    /// <summary>Runs one engine stage; a fault in it is logged and the frame goes on with the next stage.</summary>
    private void Stage(Action<GameEngine> stage)
    {
        try { stage(this); }
        catch (Exception ex) { Log.Error($"Engine error in frame {Time.FrameCount}: {ex.GetType().Name}: {ex.Message}"); }
    }

    /// <summary>Runs frames of a fixed length (tests, benchmarks).</summary>
    public void RunFrames(int count, double realSecondsEach = 1.0 / 60)
    {
        for (int i = 0; i < count; i++) RunFrame(realSecondsEach);
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void RunFor(double realSeconds, double frameSeconds = 1.0 / 60)
    {
        int frames = (int)Math.Ceiling(realSeconds / frameSeconds - 1e-9);
        RunFrames(Math.Max(frames, 0), frameSeconds);
    }

    /// <summary>Sounds follow the frame's poses and time: spatial ones are panned, the time pitch is taken from the time scale.</summary>
    private void PlaceSounds()
    {
        SpatialSounds.Update(Rendering.MainCamera);
        if (Audio.PitchForTimeScale is { } curve) Audio.TimePitch = curve(Time.TimeScale);
    }

    private bool _audioFaultReported;

    /// <summary>The mixer silences a block that fails rather than throwing on the audio thread; say so once.</summary>
    private void ReportAudioFault()
    {
        if (_audioFaultReported || Audio.RenderFault is not { } fault) return;
        _audioFaultReported = true;
        Log.Error($"Audio mixing failed and that block was silenced: {fault.GetType().Name}: {fault.Message}");
    }

    // ---- objects -------------------------------------------------------------------------------

    public Node CreateNode(string name, Node? parent = null) => new(this, name, parent);

    /// <summary>Builds a fresh copy of a template (or wakes a retired one of a pooled template) at a world position and rotation, then wakes it.</summary>
    public Node Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        Behaviours.BeginBatch();
        Node root;
        try
        {
            if (template.Pool is not { } pool) root = template.Build(this);
            else
            {
                var retired = pool.In(this);
                root = retired.TryPop(out var copy) ? Revive(copy) : template.Build(this);
                root.Pool = retired;
            }
            if (parent != null) root.SetParent(parent, keepWorldPose: false);
            root.Position = position;
            root.Rotation = rotation;
        }
        finally { Behaviours.EndBatch(); }
        return root;
    }

    private readonly List<Node> _reviving = new();

    /// <summary>A retired copy made live again; its behaviours wake with the open batch.</summary>
    private Node Revive(Node root)
    {
        root.CollectSubtree(_reviving);
        root.ReviveAsRoot(_reviving);
        Behaviours.Revive(_reviving);
        _reviving.Clear();
        return root;
    }

    public Node Instantiate(Template template, Node? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Destroys a node and its subtree at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(Node? node, float delaySeconds = 0f)
    {
        if (node == null || node.IsDestroyed) return;
        if (delaySeconds > 0f) Nodes.DestroyAt(node, Time.TimeAsDouble + delaySeconds);
        else if (InFrame) Nodes.DestroyAtFrameEnd(node);
        else Nodes.DestroyNow(node);
    }

    /// <summary>Destroys a node and its subtree at once.</summary>
    public void DestroyNow(Node? node) { if (node != null) Nodes.DestroyNow(node); }

    public void Destroy(Behaviour? behaviour) { if (behaviour != null) Behaviours.DestroyBehaviour(behaviour); }

    /// <summary>Keeps the node's root alive through scene loads.</summary>
    public void KeepAcrossLoads(Node node) => node.Root.SurvivesSceneLoads = true;

    /// <summary>Every live behaviour of a type in the scene (active nodes only unless asked).</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Nodes.Roots.ToArray())
            foreach (var t in root.GetComponentsInChildren<T>(includeInactive)) yield return t;
    }

    public T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    public Node? FindNode(string name)
    {
        foreach (var root in Nodes.Roots) { var hit = root.FindDeep(name); if (hit != null) return hit; }
        return null;
    }

    /// <summary>Destroys every node, the ones kept across loads included (end of a run, end of a test).</summary>
    public void Shutdown()
    {
        foreach (var root in Nodes.Roots.ToArray()) Nodes.DestroyNow(root);
    }

    /// <summary>Tells every behaviour the app is ending and asks the host to close.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Behaviours.QuitAll(Nodes.Roots);
    }

    // ---- error containment ---------------------------------------------------------------------------

    internal void Call(Behaviour b, string hook, Action<Behaviour> action)
    {
        try { action(b); }
        catch (Exception ex) { ReportError(b, hook, ex); }
    }

    /// <summary>As <see cref="Call(Behaviour, string, Action{Behaviour})"/> with an argument, so a static callback needs no closure.</summary>
    internal void Call<TArg>(Behaviour b, string hook, Action<Behaviour, TArg> action, TArg argument)
    {
        try { action(b, argument); }
        catch (Exception ex) { ReportError(b, hook, ex); }
    }

    internal void Invoke(Behaviour b, MethodInfo method, object?[]? args)
    {
        try { method.Invoke(b, args); }
        catch (TargetInvocationException ex) { ReportError(b, method.Name, ex.InnerException ?? ex); }
        catch (Exception ex) { ReportError(b, method.Name, ex); }
    }

    internal void ReportError(Behaviour b, string where, Exception ex)
    {
        string node = b.IsAlive || b.IsDestroyed ? SafePath(b) : "(detached)";
        Log.Error($"{ex.GetType().Name} in {b.GetType().Name}.{where} on node '{node}': {ex.Message}");
    }

    private static string SafePath(Behaviour b)
    {
        try { return b.Node.Path; } catch { return "(detached)"; }
    }
}
