using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Scenes;

/// <summary>
/// The scenes in build order (index 0 the menu). Loading destroys every object of the current scene except
/// those kept across loads and builds the next one; static state and the settings store are untouched.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Engine> Build)> _scenes = new();
    private int _pendingIndex = -1;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Name of the scene loaded now; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Build index of the scene loaded now; −1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public int Count => _scenes.Count;

    /// <summary>Times a scene was loaded (reloads included).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<Engine> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _scenes.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => _scenes[index].Name;

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Loads the scene of that name at the end of this frame (at once outside a frame).</summary>
    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _engine.Log.Error($"Scene '{name}' is not in the build and cannot be loaded.");
            return false;
        }
        return Load(index);
    }

    /// <summary>Loads the scene with that build index at the end of this frame (at once outside a frame).</summary>
    public bool Load(int index)
    {
        if ((uint)index >= (uint)_scenes.Count)
        {
            _engine.Log.Error($"Scene index {index} is not in the build and cannot be loaded.");
            return false;
        }
        _pendingIndex = index;
        if (!_engine.InFrame) PerformPendingLoad();
        return true;
    }

    /// <summary>Loads the scene loaded now again, rebuilt from scratch.</summary>
    public bool Reload() => ActiveIndex >= 0 && Load(ActiveIndex);

    public bool LoadPending => _pendingIndex >= 0;

    internal void PerformPendingLoad()
    {
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
    }

    // Kept apart from the per-frame check so its closure is only made when a scene really loads.
    private void LoadNow(int index)
    {
        _engine.UnloadSceneObjects();
        ActiveIndex = index;
        ActiveName = _scenes[index].Name;
        LoadCount++;
        Action<Engine> build = _scenes[index].Build;
        _engine.Build(() => build(_engine));
        Loaded?.Invoke(ActiveName);
    }
}
