using System.Globalization;
using Linefront.Engine.Storage;

namespace Linefront.StoreWorker;

/// <summary>
/// Saves one counter in a loop through the game's file store and prints "saved N" after each save returns.
/// <c>continue PATH KEY</c> counts on from the stored value until killed (the kill benchmark);
/// <c>race PATH KEY COUNT</c> starts a store of its own key only, saves COUNT times and after every save reads the
/// file back as a third party would, then prints what it saw (the two-process test).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 3 && args[0] == "continue") return Continue(args[1], args[2]);
        if (args.Length >= 4 && args[0] == "race") return Race(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture));
        Console.Error.WriteLine("usage: continue PATH KEY | race PATH KEY COUNT");
        return 2;
    }

    private static int Continue(string path, string key)
    {
        var store = new FileKeyValueStore(path);
        if (store.QuarantinedFile is not null || store.UnreadableReason is not null)
        {
            Console.WriteLine($"damaged {store.QuarantinedFile ?? store.UnreadableReason}");
            return 1;
        }
        var value = store.GetInt(key);
        Console.WriteLine($"loaded {value.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            store.SetInt(key, ++value);
            store.Save();
            Console.WriteLine($"saved {value.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    private static int Race(string path, string key, int count)
    {
        var store = new FileKeyValueStore(path);
        store.DeleteAll(); // only its own counter: what the other writer saved is not this one's to carry
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        int empty = 0, unreadable = 0, backwards = 0, reads = 0;
        for (var i = 1; i <= count; i++)
        {
            store.SetInt(key, i);
            store.Save();
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                unreadable++;
                continue;
            }
            reads++;
            if (bytes.Length == 0)
            {
                empty++;
                continue;
            }
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            try
            {
                StoreFileReader.Read(bytes, ints, new Dictionary<string, string>(StringComparer.Ordinal));
            }
            catch (System.Text.Json.JsonException)
            {
                unreadable++;
                continue;
            }
            foreach (var (k, v) in ints)
            {
                if (seen.TryGetValue(k, out var before) && v < before) backwards++;
                else seen[k] = v;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saves {count} reads {reads} empty {empty} unreadable {unreadable} backwards {backwards}"));
        return 0;
    }
}
