namespace Linefront.Desktop.Tests;

/// <summary>
/// Runs the real executable in a window on a virtual display and checks the pictures it saves. Kept in one class
/// so the windows open one after the other.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "linefront-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void Showcase_scene_draws_lit_models_in_the_side_colours_and_the_widgets()
    {
        var shot = Path.Combine(dir, "demo.png");
        var run = DesktopProcess.Run("--demo", "--screenshot", shot, "--frames", "45", "--fixed-delta", "0.0166667", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var png = CheckPicture(shot, 540, 960, run.Output);
        // Between the top bar and the bottom panels only the map shows: blue and red buildings and warriors must
        // be there, lit (several shades of each, not one flat fill).
        Assert.True(Shades(png, 140, 640, r: (0, 120), g: (70, 170), b: (170, 255)) >= 8, "few blue shades on the map: are the models drawn and lit?");
        Assert.True(Shades(png, 140, 640, r: (170, 255), g: (20, 110), b: (20, 110)) >= 8, "few red shades on the map: are the models drawn and lit?");
        // The title of the widget layer is white text with a dark outline near the top.
        Assert.True(Count(png, 0, png.Width, 90, 200, (r, g, b) => r > 245 && g > 245 && b > 245) > 500, "no white title text near the top");
        // Its outline closes round the fill: a dark pixel just beyond both ends of most white runs (rows that only
        // graze a glyph's top or foot may miss it; without an outline hardly any run has one).
        var (runs, outlined) = OutlinedRuns(png, 150, 390, 90, 140, reach: 6);
        Assert.True(runs >= 20 && outlined >= runs * 0.75, $"{outlined} of {runs} white runs of the title have a dark outline on both sides");
    }

    [Fact]
    public void Normal_start_opens_the_window_at_the_asked_size_and_saves_on_quit()
    {
        var shot = Path.Combine(dir, "start.png");
        var data = Path.Combine(dir, "data");
        var run = DesktopProcess.Run("--size", "450x800", "--screenshot", shot, "--frames", "30", "--seed", "7", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        CheckPicture(shot, 450, 800, run.Output);
        // The quit at the end runs the game's saves and writes the store, and the log went to the data folder.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), $"no store file in {data}:\n{run.Output}");
        Assert.Contains("Linefront", File.ReadAllText(Path.Combine(data, "Linefront.log")));
    }

    [Fact]
    public void A_software_renderer_is_remembered_and_the_next_window_opens_without_multisampling()
    {
        var data = Path.Combine(dir, "renderer");
        var first = DesktopProcess.Run("--frames", "3", "--mute", "--data-dir", data);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}:\n{first.Output}");
        var kept = File.ReadAllText(Path.Combine(data, Host.SoftwareRenderer.FileName)).Trim();
        Assert.NotEmpty(kept);
        if (!Host.SoftwareRenderer.IsSoftware(kept)) return; // a graphics card keeps its multisampling

        Assert.Contains("multisampling is off, and the next start opens the window without it", first.Output);
        var second = DesktopProcess.Run("--frames", "3", "--mute", "--data-dir", data);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}:\n{second.Output}");
        Assert.Contains("the window is open without multisampling", second.Output);
    }

    [Fact]
    public void The_measuring_options_report_the_first_screen_and_the_stress_levels_frame_rate()
    {
        var ready = DesktopProcess.Run("--level", "1", "--quit-when-ready", "--mute", "--data-dir", Path.Combine(dir, "ready"));
        Assert.True(ready.ExitCode == 0, $"exit {ready.ExitCode}:\n{ready.Output}");
        Assert.Matches(@"First frame drawn at \d+ ms since process start \(MainWindowController\)", ready.Output);

        // Long enough for the once-a-second line; the level is started at once and its warriors walk.
        var stress = DesktopProcess.Run("--stress", "300", "--frames", "150", "--fixed-delta", "0.0166667", "--mute", "--data-dir", Path.Combine(dir, "stress"));
        Assert.True(stress.ExitCode == 0, $"exit {stress.ExitCode}:\n{stress.Output}");
        var living = System.Text.RegularExpressions.Regex.Matches(stress.Output, @"Stress: [\d.]+ fps with (\d+) living warriors")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(living.Count > 0 && living.Max() > 50, $"no frame rate line with walking warriors:\n{stress.Output}");
    }

    private static PngImage CheckPicture(string path, int width, int height, string output)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}:\n{output}");
        Assert.Equal((width, height), PngImage.ReadSize(path));
        var png = PngImage.Load(path);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < png.Rgb.Length; i += 3)
        {
            var key = (png.Rgb[i] >> 3) << 10 | (png.Rgb[i + 1] >> 3) << 5 | png.Rgb[i + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var pixels = width * height;
        Assert.True(counts.Count > 16, $"only {counts.Count} colours in {path}: the window looks blank");
        Assert.True(counts.Values.Max() < pixels * 0.97, $"one colour covers {counts.Values.Max() * 100 / pixels}% of {path}");
        return png;
    }

    private static int Shades(PngImage png, int y0, int y1, (int Min, int Max) r, (int Min, int Max) g, (int Min, int Max) b)
    {
        var seen = new HashSet<int>();
        for (var i = y0 * png.Width * 3; i < Math.Min(y1, png.Height) * png.Width * 3; i += 3)
        {
            var (pr, pg, pb) = (png.Rgb[i], png.Rgb[i + 1], png.Rgb[i + 2]);
            if (pr >= r.Min && pr <= r.Max && pg >= g.Min && pg <= g.Max && pb >= b.Min && pb <= b.Max) seen.Add(pr >> 3 << 10 | pg >> 3 << 5 | pb >> 3);
        }
        return seen.Count;
    }

    /// <summary>
    /// Horizontal runs of light pixels holding a white one (a glyph's fill with its soft edge), and how many have a
    /// dark pixel within reach beyond both ends.
    /// </summary>
    private static (int Runs, int Outlined) OutlinedRuns(PngImage png, int x0, int x1, int y0, int y1, int reach)
    {
        static bool White((byte R, byte G, byte B) p) => p.R > 245 && p.G > 245 && p.B > 245;
        static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        static bool Dark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 90;
        bool DarkNear(int x, int y, int step)
        {
            for (var k = 1; k <= reach; k++)
            {
                var px = x + k * step;
                if (px < 0 || px >= png.Width) return false;
                if (Dark(png.Pixel(px, y))) return true;
            }
            return false;
        }
        var runs = 0;
        var outlined = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!Light(png.Pixel(x, y)) || Light(png.Pixel(x - 1, y))) continue;
                var end = x;
                var white = White(png.Pixel(x, y));
                while (end + 1 < png.Width && Light(png.Pixel(end + 1, y))) white |= White(png.Pixel(++end, y));
                if (!white) continue;
                runs++;
                if (DarkNear(x, y, -1) && DarkNear(end, y, 1)) outlined++;
                x = end;
            }
        }
        return (runs, outlined);
    }

    private static int Count(PngImage png, int x0, int x1, int y0, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, png.Height); y++)
        {
            for (var x = x0; x < Math.Min(x1, png.Width); x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (match(r, g, b)) n++;
            }
        }
        return n;
    }
}
