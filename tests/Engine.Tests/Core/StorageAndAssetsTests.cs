/*
 * Exercises the key-value store and the asset source against real files in a folder that exists
 * for one test. The store tests write with one instance and read with another, so values have to
 * pass through the disk. The asset tests turn ids into file names under a root folder, and an id
 * that could point outside it must look like a missing asset and not throw.
 */
using Linefront.Engine.Assets;
using Linefront.Engine.Storage;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Core;

public sealed class StorageAndAssetsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-tests-" + Guid.NewGuid().ToString("N"));

    public StorageAndAssetsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void File_store_round_trips_ints_and_strings_and_leaves_no_temp_file()
    {
        var path = Path.Combine(dir, "prefs.json");
        var store = new FileKeyValueStore(path);
        store.SetInt("Vibration", 1);
        store.SetString("PlayerData", "{\"Money\":5}");
        store.SetInt("Gone", 3);
        // Deleted before the save, so the key must not reach the file.
        store.DeleteKey("Gone");
        store.Save();

        var again = new FileKeyValueStore(path);
        Assert.Equal(1, again.GetInt("Vibration"));
        Assert.Equal("{\"Money\":5}", again.GetString("PlayerData"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(42, again.GetInt("Missing", 42));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1},\"strin")]       // torn mid-write
    [InlineData("\u0000\u0001garbage\u00ff")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"A\":\"not a number\"}}")]
    public void Damaged_store_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, content);
        using var h = new HeadlessWorld();

        var store = new FileKeyValueStore(path);

        Assert.False(store.HasKey("A"));
        Assert.NotNull(store.QuarantinedFile);
        Assert.Equal(content, File.ReadAllText(store.QuarantinedFile!));
        // The world created above collects the log, so it has to exist before the store is opened.
        Assert.True(h.LogLines.Contains("damaged"));
        store.SetInt("A", 2);
        store.Save();
        Assert.Equal(2, new FileKeyValueStore(path).GetInt("A"));
    }

    /// <summary>
    /// Ids in Windows form, with backslashes or a drive letter, are refused on every platform, as
    /// is an id that is empty or ends in a slash.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\..\\b")]
    [InlineData("C:evil")]
    [InlineData("")]
    public void Asset_ids_that_could_leave_the_folder_are_refused(string id)
    {
        // This file sits one level above the asset root, so "../x" would find it if the id were
        // simply joined to the root. The other ids have no such target and check the refusal
        // itself.
        File.WriteAllText(Path.Combine(dir, "x.json"), "{}");
        using var h = new HeadlessWorld();
        var assets = new FileAssetSource(Path.Combine(dir, "assets"));
        Assert.False(assets.Exists("Levels/" + id));
        Assert.Null(assets.LoadText("Levels/" + id));
        Assert.Null(assets.LoadText(id));
    }

    [Fact]
    public void Asset_ids_with_spaces_and_underscores_load()
    {
        var levels = Path.Combine(dir, "assets", "Levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "LevelView 12_03.json"), "{\"ok\":true}");
        var assets = new FileAssetSource(Path.Combine(dir, "assets"));
        Assert.Equal("{\"ok\":true}", assets.LoadText("Levels/LevelView 12_03"));
        // List returns ids in the form LoadText takes: relative to the root, with forward slashes
        // and without ".json".
        Assert.Equal(["Levels/LevelView 12_03"], assets.List("Levels"));
    }
}
