/*
 * Puts damaged, locked, oversized and leftover files on a real disk and checks how the key-value
 * store opens and saves around them. Content the store cannot accept is moved aside and reported
 * through QuarantinedFile, while a file that cannot be opened is left in place and reported
 * through UnreadableReason. Most checks open a second store on the same path, since that shows
 * what reached the disk rather than what the first store holds in memory. Where log lines are
 * checked, the headless world is created before the store, because it collects them.
 */
using System.Text;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Storage;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Core;

/// <summary>The file store under the faults a player's machine produces: odd files, held files, huge files.</summary>
public sealed class FileStoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a folder
    /// of its own and parallel runs do not collide.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-store-" + Guid.NewGuid().ToString("N"));
    private readonly string path;

    public FileStoreFaultTests()
    {
        Directory.CreateDirectory(dir);
        path = Path.Combine(dir, "prefs.json");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Valid JSON is not enough: a repeated name, a wrong type or a wrong root is refused as well.
    /// 1.5 is not an integer, and 99999999999 is above int.MaxValue (2,147,483,647).
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"ints":{"IsMusicEnabled":1,"IsMusicEnabled":0},"strings":{}}""")]          // nested, in ints
    [InlineData("""{"version":1,"ints":{},"strings":{"PlayerData":"{}","PlayerData":"{}"}}""")]           // in strings
    [InlineData("""{"version":1,"ints":{"A":1},"ints":{"A":2},"strings":{}}""")]                         // top level
    [InlineData("""{"version":1,"version":1,"ints":{},"strings":{}}""")]
    [InlineData("""{"ints":{"A":1.5}}""")]
    [InlineData("""{"ints":{"A":99999999999}}""")]
    [InlineData("""{"ints":[1,2]}""")]
    [InlineData("""{"strings":{"A":null}}""")]
    [InlineData("""{"strings":{"A":5}}""")]
    [InlineData("""{"version":"one"}""")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    public void A_file_that_is_not_the_stores_format_in_any_way_is_kept_aside_and_the_game_goes_on(string content)
    {
        File.WriteAllText(path, content);
        using var h = new HeadlessWorld();

        var store = new FileKeyValueStore(path);

        Assert.False(store.HasKey("A") || store.HasKey("IsMusicEnabled") || store.HasKey("PlayerData"));
        // The player's text has to survive unchanged under the new name, so nothing is lost by
        // starting empty.
        Assert.Equal(content, File.ReadAllText(store.QuarantinedFile!));
        Assert.True(h.LogLines.Contains("was damaged", LogLevel.Error));
        store.SetInt("A", 2);
        store.Save();
        // A fresh store must read the new value back, which shows that the path is usable again
        // after the move.
        Assert.Equal(2, new FileKeyValueStore(path).GetInt("A"));
    }

    [Fact]
    public void Invalid_utf8_and_a_byte_order_mark_are_told_apart()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 lies outside the continuation range 0x80
        // to 0xBF, so the text cannot be decoded even though the JSON around it is well formed.
        File.WriteAllBytes(path, [.. "{\"strings\":{\"A\":\""u8, 0xC3, 0x28, .. "\"}}"u8]);
        using var h = new HeadlessWorld();
        Assert.NotNull(new FileKeyValueStore(path).QuarantinedFile);

        // EF BB BF is the UTF-8 byte order mark. It is legal at the start of a file and must be
        // skipped, not treated as damage.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"A\":7}}"u8]);
        var store = new FileKeyValueStore(path);
        Assert.Null(store.QuarantinedFile);
        Assert.Equal(7, store.GetInt("A"));
    }

    [Fact]
    public void An_absurdly_large_file_is_set_aside_without_being_parsed_and_its_keys_are_logged_short()
    {
        var key = new string('k', 100_000);
        using (var w = new StreamWriter(path, false, new UTF8Encoding(false)))
        {
            w.Write("{\"strings\":{\"" + key + "\":\"");
            // The value alone is MaxFileBytes one-byte characters, so the key and the braces push
            // the file over the limit.
            w.Write(new string('x', (int)FileKeyValueStore.MaxFileBytes));
            w.Write("\"}}");
        }
        using var h = new HeadlessWorld();

        var store = new FileKeyValueStore(path);

        Assert.NotNull(store.QuarantinedFile);
        Assert.True(h.LogLines.Contains("far larger than any save", LogLevel.Error));

        // A key the store refuses is named in the log in short form.
        File.WriteAllText(path, "{\"ints\":{\"" + key + "\":\"x\"}}");
        // Removes the lines of the first open, so that Assert.Single below looks at the second
        // open alone.
        h.LogLines.Clear();
        _ = new FileKeyValueStore(path);
        var line = Assert.Single(h.LogLines.Lines, l => l.Message.Contains("was damaged")).Message;
        // Leaves room for two capped texts and 300 characters of wording, far below the 100,000
        // characters of the key.
        Assert.True(line.Length < 2 * LogText.MaxLength + 300, $"a {line.Length}-character log line");
        Assert.True(line.Contains("(100,000 characters)"), line[..Math.Min(line.Length, 600)]);
    }

    [Fact]
    public void A_held_open_save_is_not_damaged_and_is_never_written_over()
    {
        Seed(level: 42);
        var before = File.ReadAllBytes(path);
        using var h = new HeadlessWorld();

        FileKeyValueStore store;
        // FileShare.None makes both open attempts fail. The holder is closed as soon as the
        // constructor returns, so the saves below meet a file that could be written; what holds
        // them back is the store remembering its failed read.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new FileKeyValueStore(path, openAttempts: 2, retryPause: TimeSpan.FromMilliseconds(20));

        Assert.Null(store.QuarantinedFile);
        Assert.NotNull(store.UnreadableReason);
        Assert.False(File.Exists(path + ".damaged"));
        Assert.True(h.LogLines.Contains("could not be opened", LogLevel.Error));

        // The game goes on from defaults, and its saves leave the real progress alone.
        store.SetString("PlayerData", "{\"LevelIndex\":0}");
        store.Save();
        store.DeleteAll();
        store.Save();
        // Compares bytes, so even a rewrite with equal content but different formatting would
        // fail.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(42, new FileKeyValueStore(path).GetInt("Level"));
    }

    [Fact]
    public void A_save_held_for_a_moment_is_read_once_it_is_free()
    {
        Seed(level: 9);
        using var h = new HeadlessWorld();
        var holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var release = new Thread(() =>
        {
            Thread.Sleep(150);
            holder.Dispose();
        });
        release.Start();

        // 50 attempts with 20 ms pauses last about a second, well beyond the 150 ms for which the
        // other thread holds the file.
        var store = new FileKeyValueStore(path, openAttempts: 50, retryPause: TimeSpan.FromMilliseconds(20));
        // Waits until the holder is disposed, so that no open handle is left when the folder is
        // deleted.
        release.Join();

        Assert.Null(store.UnreadableReason);
        Assert.Null(store.QuarantinedFile);
        Assert.Equal(9, store.GetInt("Level"));
    }

    [Fact]
    public void Every_save_writes_a_temporary_file_of_its_own_and_flushes_the_folder()
    {
        // A temporary file under the old shared name, and one left by a writer killed mid-save, are cleared away;
        // a live writer's is not touched.
        var shared = path + ".tmp";
        // Temporary names carry the writer's process id, which is how a leftover is told from a
        // file in use. This id is one that no running process is expected to have; the next line
        // uses the id of the test process itself.
        var dead = $"{path}.{int.MaxValue - 7}-0123.tmp";
        var live = $"{path}.{Environment.ProcessId}-4567.tmp";
        foreach (var f in new[] { shared, dead, live }) File.WriteAllText(f, "partial");
        // Opening the store does the clearing; no save has happened yet when the files are
        // checked.
        var store = new FileKeyValueStore(path);
        Assert.False(File.Exists(shared) || File.Exists(dead));
        Assert.True(File.Exists(live));
        // Removed by hand because the store leaves it alone, and it would otherwise show up in the
        // folder listing below.
        File.Delete(live);

        // A file squatting on the name another writer would have used changes nothing.
        File.WriteAllText(shared, "another writer's half");
        store.SetInt("A", 1);
        store.Save();
        Assert.Equal("another writer's half", File.ReadAllText(shared));
        // The exact listing also shows that the save left no temporary file of its own behind.
        Assert.Equal(["prefs.json", "prefs.json.tmp"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(1, new FileKeyValueStore(path).GetInt("A"));
        // The folder flush is expected to succeed everywhere but on Windows, where the store
        // reports false and the save still counts.
        Assert.Equal(!OperatingSystem.IsWindows(), store.FolderFlushed);
    }

    [Fact]
    public void Folder_flush_reports_what_it_did_and_never_throws()
    {
        Assert.Equal(!OperatingSystem.IsWindows(), DirectorySync.TryFlush(dir));
        Assert.False(DirectorySync.TryFlush(Path.Combine(dir, "missing")));
    }

    /// <summary>
    /// Writes through a separate store, so the file on disk is complete and closed before a test
    /// locks it.
    /// </summary>
    private void Seed(int level)
    {
        var store = new FileKeyValueStore(path);
        store.SetInt("Level", level);
        store.Save();
    }
}
