using System.Globalization;
using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;

namespace Linefront.Desktop.Host;

/// <summary>
/// A developer script of touches for staging a window (the <c>--script FILE</c> option): one step per line,
/// "<c>FRAME COMMAND [POINT] [over N]</c>", run at the start of that frame through the same input queue as the
/// mouse. Commands: <c>start</c> (the play button of the loaded level), <c>down</c>, <c>move</c> (gliding over N
/// frames with "over N") and <c>up</c>. A point is a map point "<c>x,z</c>" or a building of the current level
/// "<c>@Name</c>" (the rest of the line, spaces allowed), projected through the main camera each frame. Blank lines and lines from '#' are skipped.
/// </summary>
internal sealed class InputScript
{
    private readonly List<Step> steps;
    private readonly List<Glide> glides = [];
    private int next;
    private Vector2 last;

    private sealed record Step(int Frame, string Command, string? Point, int Over, int Line);

    private sealed record Glide(Vector2 From, string Point, int Start, int Frames);

    private InputScript(List<Step> steps) => this.steps = steps;

    /// <summary>Reads a script; a malformed line is a <see cref="FormatException"/> naming the file and line.</summary>
    public static InputScript Load(string path)
    {
        var steps = new List<Step>();
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string Where() => $"{path}:{i + 1}";
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new FormatException($"{Where()}: a step starts with its frame number, not \"{parts[0]}\".");
            var command = parts.Length > 1 ? parts[1].ToLowerInvariant() : "";
            var rest = parts.Skip(2).ToList();
            var over = 1;
            if (rest.Count >= 2 && rest[^2] == "over")
            {
                if (!int.TryParse(rest[^1], NumberStyles.None, CultureInfo.InvariantCulture, out over) || over < 1)
                    throw new FormatException($"{Where()}: \"over\" needs a number of frames of 1 or more, not \"{rest[^1]}\".");
                rest.RemoveRange(rest.Count - 2, 2);
            }
            // A building name may hold spaces: the point is the rest of the line.
            var point = rest.Count > 0 ? string.Join(' ', rest) : null;
            switch (command)
            {
                case "start" when point is null:
                    steps.Add(new Step(frame, command, null, 1, i + 1));
                    break;
                case "down" or "move" or "up" when point is not null:
                    steps.Add(new Step(frame, command, point, over, i + 1));
                    break;
                default:
                    throw new FormatException($"{Where()}: unknown step \"{string.Join(' ', parts.Skip(1))}\" (start, down POINT, move POINT [over N], up POINT).");
            }
        }
        steps.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return new InputScript(steps);
    }

    /// <summary>Queues what is due at <paramref name="frame"/> (counted from 0).</summary>
    public void Apply(World world, GameComposition? game, int frame)
    {
        for (var g = glides.Count - 1; g >= 0; g--)
        {
            var glide = glides[g];
            var t = (frame - glide.Start + 1) / (float)glide.Frames;
            if (!TryScreen(world, game, glide.Point, out var to)) continue;
            last = Vector2.Lerp(glide.From, to, Math.Min(1f, t));
            world.Input.Enqueue(InputEvent.Move(last));
            if (t >= 1f) glides.RemoveAt(g);
        }
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var step = steps[next++];
            if (step.Command == "start")
            {
                world.RunInside(() => game?.GameController?.StartLevel());
                continue;
            }
            if (!TryScreen(world, game, step.Point!, out var p))
            {
                Log.Warning($"Script line {step.Line}: no point \"{step.Point}\" in this frame; skipped.");
                continue;
            }
            switch (step.Command)
            {
                case "down":
                    last = p;
                    world.Input.Enqueue(InputEvent.Down(p));
                    break;
                case "up":
                    last = p;
                    world.Input.Enqueue(InputEvent.Up(p));
                    break;
                case "move" when step.Over > 1:
                    glides.Add(new Glide(last, step.Point!, frame, step.Over));
                    var first = Vector2.Lerp(last, p, 1f / step.Over);
                    last = first;
                    world.Input.Enqueue(InputEvent.Move(first));
                    break;
                default:
                    last = p;
                    world.Input.Enqueue(InputEvent.Move(p));
                    break;
            }
        }
    }

    private static bool TryScreen(World world, GameComposition? game, string point, out Vector2 screen)
    {
        screen = default;
        if (world.MainCamera is not { } camera) return false;
        Vector3 at;
        if (point.StartsWith('@'))
        {
            var building = game?.GameController?.CurrentLevel?.LevelView.FindNamed<Game.Houses.Building>(point[1..]);
            if (building is null) return false;
            // The middle of the usual touch target.
            at = building.Position + new Vector3(0f, 0.6f, 0f);
        }
        else
        {
            var xz = point.Split(',');
            if (xz.Length != 2
                || !float.TryParse(xz[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(xz[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var z)) return false;
            at = new Vector3(x, 0f, z);
        }
        var p = camera.WorldToScreenPoint(at);
        screen = new Vector2(p.X, p.Y);
        return true;
    }
}
