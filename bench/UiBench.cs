/*
 * Each of the two cases gets its own headless world, so no layout or text state carries over from
 * one to the other. Build creates the widgets and returns the label rects and texts, which Step
 * then moves and rewrites once per frame. Step is both the warm-up and the measured unit, and it
 * shares the frame counter and the command list with the code around it. The draw list is then
 * timed again alone, without ticking the world.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Bench;

/// <summary>
/// The level screen's UI load: 60 building labels (plate, number, three dots) that follow moving points every
/// frame, over a window of 20 buttons in a column. Reports frame time, draw-list time and allocations per
/// frame, with and without a label text changing every frame (which reruns the layout).
/// </summary>
public sealed class UiBench : IBench
{
    public string Name => "ui";

    public string Description => "UI widget tree: moving labels, draw list, layout reruns";

    public void Run(BenchReport report)
    {
        foreach (var changingText in new[] { false, true })
        {
            using var h = new HeadlessWorld(captureLog: false);
            var labels = Build(h);
            var renderer = UiSystem.Ensure(h.World).Renderer;
            var commands = new List<UiDrawCommand>();
            var frame = 0;
            void Step()
            {
                frame++;
                // Labels sit on a diagonal and sway 20 units sideways, with the index as phase so
                // they do not move in step. Label 0 swings around (100, 300), label 59 around
                // (926, 1480).
                for (var i = 0; i < labels.Count; i++)
                    labels[i].Rect.SetScreenPosition(new Vector2(100 + i * 14 + MathF.Sin(frame * 0.05f + i) * 20, 300 + i * 20));
                // One label changes per frame, in turn. A label's next turn comes 60 frames later
                // with another number, so the text really differs: label 1 gets "61" at frame 61
                // and "21" at frame 121.
                if (changingText) labels[frame % labels.Count].Text.text = Numbers[frame % Numbers.Length];
                h.Tick();
                // Clearing keeps the list's capacity, so once warm the list itself adds nothing to
                // the allocation figure.
                commands.Clear();
                renderer.CollectDrawCommands(commands);
            }

            // Label and number pairs repeat every 300 frames (the least common multiple of 60 and
            // 100), so this warm-up passes through each pair ten times before anything is
            // measured.
            for (var i = 0; i < 3000; i++) Step();
            var caseName = changingText ? "60 labels moving, one text change per frame" : "60 labels moving";
            var times = Measure.Times(2000, Step);
            report.Add(Name, caseName, "frame median", Measure.Median(times) * 1000, "µs");
            report.Add(Name, caseName, "frame p99", Measure.Percentile(times, 0.99) * 1000, "µs");
            report.Add(Name, caseName, "allocated per frame", Measure.BytesPerCall(2000, Step), "bytes");
            var draw = Measure.Times(2000, () =>
            {
                commands.Clear();
                renderer.CollectDrawCommands(commands);
            });
            report.Add(Name, caseName, "draw list median", Measure.Median(draw) * 1000, "µs");
            // The list was cleared before each collection, so this counts the commands of a single
            // frame, not a sum.
            report.Add(Name, caseName, "draw commands", commands.Count, "commands");
        }
    }

    // Preformatted so the benchmark measures the UI, not number formatting.
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static List<(RectTransform Rect, Text Text)> Build(HeadlessWorld h)
    {
        var window = Ui.CreateCanvas("Window", 0);
        var column = Ui.CreateRect(window, "column", new Vector2(0.5f), new Vector2(600, 1600));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        group.spacing = 10;
        for (var i = 0; i < 20; i++) Ui.CreateButton(column, $"button{i}", new Vector2(0.5f), new Vector2(600, 140), label: $"Button {i}");

        var labelsCanvas = Ui.CreateCanvas("Labels", 1);
        var layer = Ui.CreateRect(labelsCanvas, "labels");
        layer.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var labels = new List<(RectTransform, Text)>();
        for (var i = 0; i < 60; i++)
        {
            var label = Ui.CreateRect(layer, $"label{i}", Vector2.Zero, new Vector2(120, 70));
            label.pivot = new Vector2(0.5f);
            label.AddImage(new Color(0, 0, 0, 0.6f), cornerRadius: 20);
            var text = Ui.CreateRect(label, "level").AddText("10", 48);
            text.outlineWidth = 4;
            var dots = Ui.CreateRect(label, "dots", new Vector2(0.5f, 0f), new Vector2(90, 20));
            dots.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 10;
            // Three 20-wide dots with two gaps of 10 take 80 of the row's 90 units.
            for (var d = 0; d < 3; d++)
            {
                var dot = Ui.CreateRect(dots, $"dot{d}", stretch: false);
                dot.sizeDelta = new Vector2(20, 20);
                dot.AddImage(Color.white, cornerRadius: 10);
            }
            labels.Add((label, text));
        }
        // Lets the new objects run their first frames here, before the caller begins stepping.
        h.RunFrames(2);
        return labels;
    }
}
