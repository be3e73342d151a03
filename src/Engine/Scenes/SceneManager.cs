using Recoil.Engine.Core;

namespace Recoil.Engine.Scenes;

/// <summary>
/// Loads scenes from the catalogue. A load requested during a frame happens at the end of that
/// frame; outside a frame it happens at once. Loading replaces every root except those kept
/// through loads. Unknown names and positions are logged and load nothing.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Progress an asynchronous load gains each frame until it reaches 0.9.</summary>
    public const float AsyncProgressPerFrame = 0.3f;

    private readonly GameEngine _engine;
    private int? _pending;
    private bool _opening;
    /// <summary>Scenes one end of frame may open in a row (hooks of an opening scene may ask for another).</summary>
    private const int MaxOpensPerFrame = 4;
    private readonly List<SceneLoad> _async = new();
    private readonly List<SceneLoad> _finished = new();

    internal SceneManager(GameEngine engine) => _engine = engine;

    public SceneCatalogue Catalogue { get; } = new();
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveScenePosition { get; private set; } = -1;
    /// <summary>The scene that was open before the active one ("" before the second scene opens), so a screen can lead back where the player came from.</summary>
    public string PreviousSceneName { get; private set; } = "";
    /// <summary>How many scenes have been opened since start-up.</summary>
    public int LoadCount { get; private set; }

    public bool Load(string name) => PositionOf(name) is int position && Load(position);

    public bool Load(int position)
    {
        if (!Holds(position)) return false;
        if (_engine.InFrame || _opening) _pending = position; else Open(position);
        return true;
    }

    public SceneLoad? LoadAsync(string name) => PositionOf(name) is int position ? LoadAsync(position) : null;

    public SceneLoad? LoadAsync(int position)
    {
        if (!Holds(position)) return null;
        var load = new SceneLoad(position, Catalogue.ContentAt(position));
        _async.Add(load);
        return load;
    }

    /// <summary>The build position of a scene name; an unknown name is logged.</summary>
    private int? PositionOf(string name)
    {
        int position = Catalogue.IndexOf(name);
        if (position >= 0) return position;
        _engine.Log.Error($"Scene '{name}' is not in the build's scene list; nothing loaded");
        return null;
    }

    /// <summary>Whether a build position holds a scene; an empty one is logged.</summary>
    private bool Holds(int position)
    {
        if (Catalogue.NameAt(position) != null) return true;
        _engine.Log.Error($"Scene at build position {position} holds no scene; nothing loaded");
        return false;
    }

    /// <summary>End of frame: advances asynchronous loads and opens a pending scene.</summary>
    internal void EndOfFrame()
    {
        var finished = _finished;
        finished.Clear();
        for (int i = 0; i < _async.Count; i++)
        {
            var load = _async[i];
            if (!Advance(load)) continue;
            _async.RemoveAt(i--);
            finished.Add(load);
        }
        // A load asked for directly this frame is the latest request and wins over one that finished loading.
        if (_pending == null && finished.Count > 0) _pending = finished[^1].Position;
        for (int opens = 0; _pending is int position; opens++)
        {
            _pending = null;
            if (opens == MaxOpensPerFrame)
            {
                _engine.Log.Error($"Scene '{Catalogue.NameAt(position)}' not opened: scenes kept asking for another scene while opening");
                break;
            }
            Open(position);
        }
        foreach (var load in finished) { load.Progress = 1f; load.IsDone = true; }
    }

    /// <summary>Moves a load's progress on; true once its content is ready and the scene may open.</summary>
    private bool Advance(SceneLoad load)
    {
        if (load.Work is not { } work)
        {
            if (load.Progress >= 0.9f) return true;
            load.Progress = Math.Min(0.9f, load.Progress + AsyncProgressPerFrame);
            return false;
        }
        bool ready = work.IsCompleted;
        load.Progress = 0.9f * load.StepsDone / load.StepCount;
        if (!ready) return false;
        lock (load.Failures)
            foreach (var failure in load.Failures)
                _engine.Log.Error($"Scene '{Catalogue.NameAt(load.Position)}': making its content failed at {failure}");
        return true;
    }

    /// <summary>Replaces the scene. Loads that its teardown or its new behaviours ask for wait until it is open.</summary>
    private void Open(int position)
    {
        var name = Catalogue.NameAt(position)!;
        _opening = true;
        try
        {
            foreach (var root in _engine.Nodes.Roots.ToArray())
                if (!root.SurvivesSceneLoads) _engine.Nodes.DestroyNow(root);
            PreviousSceneName = ActiveSceneName;
            ActiveSceneName = name;
            ActiveScenePosition = position;
            LoadCount++;
            _engine.Behaviours.BeginBatch();
            try { Catalogue.BuilderAt(position)(_engine); }
            catch (Exception ex) { _engine.Log.Error($"Scene '{name}' failed to build: {ex}"); }
            finally { _engine.Behaviours.EndBatch(); }
        }
        finally { _opening = false; }
        _engine.Log.Info($"Scene '{name}' opened");
    }
}
