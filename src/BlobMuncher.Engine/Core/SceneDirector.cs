using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Core;

/// <summary>
/// The scene list (names and positions, each with its builder) and scene changes. A load replaces the
/// current scene at the end of the frame; an unknown name writes an error line and changes nothing.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameRuntime runtime;
    private readonly List<(string Name, Action<Scene> Build)> entries = new();

    internal SceneDirector(GameRuntime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    public IEnumerable<string> Names => entries.Select(e => e.Name);

    internal int PendingIndex { get; private set; } = -1;

    public bool QuitRequested { get; private set; }

    /// <summary>Adds a scene at the next position of the list.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        entries.Add((name, build));
    }

    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);

    public string NameAt(int index) => entries[index].Name;

    internal Action<Scene> BuilderAt(int index) => entries[index].Build;

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the scene list.");
            return;
        }
        PendingIndex = index;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= entries.Count)
        {
            runtime.Log.Error($"Scene with position {index} couldn't be loaded because the scene list holds {entries.Count} scenes.");
            return;
        }
        PendingIndex = index;
    }

    /// <summary>Asks the application to quit at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;

    internal int TakePending()
    {
        int index = PendingIndex;
        PendingIndex = -1;
        return index;
    }
}
