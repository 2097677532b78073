namespace Stuntway.Engine;

/// <summary>
/// Scenes by build index. A scene is built by code registered for its index. <see cref="LoadScene"/>
/// asks for a load; the current scene is replaced at the end of the frame: every object not kept by
/// <see cref="GameObject.DontDestroyOnLoad"/> is destroyed, then the new scene is built, and only
/// after every object of it exists do they awake.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<int, (string Name, Action<Scene> Build)> registry = new();
    int? pending;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The holder of the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its objects have awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public int? PendingLoad => pending;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        registry[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => registry.TryGetValue(buildIndex, out var r) ? r.Name : throw UnknownScene(buildIndex);

    /// <summary>Asks for scene <paramref name="buildIndex"/>; it replaces the current scene at the end of this frame. A later ask in the same frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!registry.ContainsKey(buildIndex)) throw UnknownScene(buildIndex);
        pending = buildIndex;
    }

    /// <summary>Replaces the current scene at once (used by hosts before the first frame).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!registry.TryGetValue(buildIndex, out var entry)) throw UnknownScene(buildIndex);
        pending = null;
        var old = ActiveScene;
        for (int i = old.RootObjects.Count - 1; i >= 0; i--)
        {
            if (i < old.RootObjects.Count) world.DestroyNow(old.RootObjects[i]);
        }
        var scene = new Scene(entry.Name, buildIndex);
        ActiveScene = scene;
        world.BeginBatch();
        try
        {
            entry.Build(scene);
        }
        finally
        {
            world.EndBatch();
        }
        SceneLoaded?.Invoke(scene);
    }

    internal void ProcessPendingLoad()
    {
        if (pending is int index) LoadSceneNow(index);
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.scene == Persistent || root.isTemplate) return;
        root.scene?.RemoveRoot(root);
        root.scene = Persistent;
        Persistent.AddRoot(root);
    }

    static ArgumentOutOfRangeException UnknownScene(int index) =>
        new(nameof(index), index, $"No scene is registered for build index {index}.");
}
