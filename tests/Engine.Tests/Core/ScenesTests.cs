/*
 * Registers builders for scenes and templates by name, then checks what they create and where the
 * objects end up. Scene loading runs in routines, so the test has to run frames before its results
 * exist. Objects marked persistent live in a separate scene, which is why they survive an unload.
 */
using Linefront.Testing;

namespace Linefront.Engine.Tests.Core;

public class ScenesTests
{
    [Fact]
    public void Scenes_load_additively_and_unload_without_touching_persistent_objects()
    {
        using var h = new HeadlessWorld();
        var scenes = h.World.Scenes;
        scenes.Register("Game", _ => new GameObject("level"));
        scenes.Register("UI", _ => new GameObject("canvas"));
        var keeper = new GameObject("services");
        GameObject.DontDestroyOnLoad(keeper);

        Scene? game = null, ui = null;
        h.World.StartRoutine(async () =>
        {
            // Both loads start before either is awaited, so they overlap, and each builder's
            // object must still land in its own scene.
            var g = scenes.LoadSceneAsync("Game");
            var u = scenes.LoadSceneAsync("UI");
            game = await g;
            ui = await u;
        });
        // The routine has run just to its first await; no frame has passed yet.
        Assert.Null(game);
        h.RunFrames(2);

        Assert.NotNull(game);
        Assert.Equal("level", Assert.Single(game!.RootObjects).name);
        Assert.Equal("canvas", Assert.Single(ui!.RootObjects).name);
        Assert.True(game.isLoaded && ui.isLoaded);

        // Kept before unloading, because the scene can no longer be looked up by name afterwards.
        var level = game.RootObjects[0];
        h.World.StartRoutine(() => scenes.UnloadSceneAsync("Game"));
        h.RunFrames(2);
        Assert.True(level.IsDestroyed);
        Assert.Null(scenes.GetSceneByName("Game"));
        Assert.True(keeper.IsAlive);
        Assert.Same(scenes.PersistentScene, keeper.scene);
    }

    [Fact]
    public void Templates_build_fresh_objects_by_name()
    {
        using var h = new HeadlessWorld();
        h.World.Templates.Register("Crate", parent => new GameObject("Crate", parent));
        var a = h.World.Templates.Instantiate("Crate");
        var b = h.World.Templates.Instantiate("Crate", a.transform);
        Assert.NotSame(a, b);
        Assert.Same(a.transform, b.transform.parent);
        // An unknown name throws and does not return null.
        Assert.Throws<KeyNotFoundException>(() => h.World.Templates.Instantiate("Nope"));
    }
}
