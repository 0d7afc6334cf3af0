using Linefront.Engine.Diagnostics;

namespace Linefront.Engine;

/// <summary>
/// Scenes are built by code: a scene name is registered with a builder that creates its objects. Loading is
/// additive and asynchronous (the scene is built on the next frame and the task completes then); unloading
/// destroys the scene's roots. Objects moved with DontDestroyOnLoad live in <see cref="PersistentScene"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Func<Scene, Task>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new Scene("DontDestroyOnLoad") { isLoaded = true };
        ActiveScene = new Scene("Main") { isLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new root objects join when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => building ?? ActiveScene;

    public void Register(string sceneName, Action<Scene> builder) =>
        builders[sceneName] = s =>
        {
            builder(s);
            return Task.CompletedTask;
        };

    /// <summary>Registers a builder that may await (for example a splash that waits for services).</summary>
    public void RegisterAsync(string sceneName, Func<Scene, Task> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public Scene? GetSceneByName(string sceneName) => loaded.FirstOrDefault(s => s.name == sceneName);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded) throw new InvalidOperationException($"Scene {scene.name} is not loaded.");
        ActiveScene = scene;
    }

    /// <summary>Builds the scene additively on the next frame; the task completes once its objects exist.</summary>
    public async Task<Scene> LoadSceneAsync(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
            throw new InvalidOperationException($"No scene named '{sceneName}' is registered.");
        await world.Scheduler.NextFrame();
        var scene = new Scene(sceneName);
        loaded.Add(scene);
        var previous = building;
        building = scene;
        Task pending;
        try
        {
            pending = builder(scene);
        }
        finally
        {
            building = previous;
        }
        await pending;
        scene.isLoaded = true;
        return scene;
    }

    /// <summary>Builds a scene at once (tests and tools).</summary>
    public Scene LoadSceneNow(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
            throw new InvalidOperationException($"No scene named '{sceneName}' is registered.");
        var scene = new Scene(sceneName);
        loaded.Add(scene);
        var previous = building;
        building = scene;
        try
        {
            var t = builder(scene);
            if (!t.IsCompleted) Log.Warning($"Scene {sceneName} has an asynchronous builder; it finishes on the frame loop.");
        }
        finally
        {
            building = previous;
        }
        scene.isLoaded = true;
        return scene;
    }

    /// <summary>Runs <paramref name="create"/> with new root objects going into <paramref name="scene"/>.</summary>
    public T BuildInto<T>(Scene scene, Func<T> create)
    {
        var previous = building;
        building = scene;
        try
        {
            return create();
        }
        finally
        {
            building = previous;
        }
    }

    /// <summary>Destroys every root of the scene at the end of this frame; completes on the next frame.</summary>
    public async Task UnloadSceneAsync(string sceneName)
    {
        var scene = GetSceneByName(sceneName) ?? throw new InvalidOperationException($"Scene '{sceneName}' is not loaded.");
        UnloadNow(scene);
        await world.Scheduler.NextFrame();
    }

    public void UnloadNow(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.FirstOrDefault() ?? NewMain();
    }

    private Scene NewMain()
    {
        var main = new Scene("Main") { isLoaded = true };
        loaded.Add(main);
        return main;
    }

    /// <summary>Destroys every object of every scene, the persistent one included (world teardown).</summary>
    internal void DestroyAll()
    {
        foreach (var scene in loaded.ToArray())
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        foreach (var root in PersistentScene.RootObjects.ToArray()) root.DestroyNow();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in loaded)
        {
            var c = s.FindObjectOfType<T>(includeInactive);
            if (c is not null) return c;
        }
        return PersistentScene.FindObjectOfType<T>(includeInactive);
    }
}
