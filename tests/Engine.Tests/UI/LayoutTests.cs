/*
 * Checks the rectangles that rows, columns, grids, content fitters and best-fit text produce, and
 * when layout is run again. Tests build small trees through Container and Child, then compare
 * screen rectangles with hand-computed ones. Reading a rectangle right after a change already
 * gives the new layout, so most tests need no tick; those about best fit and the dirty flags tick
 * the world explicitly. The last test compares the result of a partial layout pass with that of a
 * full one, using text snapshots of the whole tree.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A 1000 × 200 container whose lower-left corner is at the screen origin, so screen rects read as container rects.</summary>
    private static RectTransform Container(Canvas canvas, float width = 1000, float height = 200)
    {
        var rt = Ui.CreateRect(canvas, "container", Vector2.Zero, new Vector2(width, height));
        return rt;
    }

    /// <summary>
    /// A negative preferred size means "not set", and with both unset no LayoutElement is added, so
    /// callers may fetch that component only from children made with a preferred size. The explicit
    /// size matters to groups that leave their children's size alone.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth = -1, float preferredHeight = -1, Vector2? size = null)
    {
        var rt = Ui.CreateRect(parent, name, stretch: false);
        if (size is { } s) rt.sizeDelta = s;
        if (preferredWidth >= 0 || preferredHeight >= 0)
        {
            var le = rt.gameObject.AddComponent<LayoutElement>();
            le.preferredWidth = preferredWidth;
            le.preferredHeight = preferredHeight;
        }
        return rt;
    }

    [Fact]
    public void A_row_sizes_children_by_preferred_width_and_skips_inactive_ones()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var bar = Container(canvas);
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Controlling the height as well makes each child as tall as the bar, 200. With forced
        // expansion off, the widths stay at the preferred values, which add up to exactly 1000.
        row.childControlWidth = row.childControlHeight = true;
        row.childForceExpandWidth = false;
        var a = Child(bar, "a", 200);
        var hidden = Child(bar, "hidden", 200);
        var b = Child(bar, "b", 300);
        var c = Child(bar, "c", 500);
        // Had the hidden child kept its slot, b would start at 400. It starts at 200 instead,
        // directly after a.
        hidden.gameObject.SetActive(false);

        Assert.Equal(new Rect(0, 0, 200, 200), a.GetScreenRect());
        Assert.Equal(new Rect(200, 0, 300, 200), b.GetScreenRect());
        Assert.Equal(new Rect(500, 0, 500, 200), c.GetScreenRect());

        // A bar value changes, a side appears: the row follows on the next layout.
        b.GetComponent<LayoutElement>()!.preferredWidth = 100;
        hidden.gameObject.SetActive(true);
        // Four children now share the bar at 200 + 200 + 100 + 500 = 1000. The revealed child
        // takes its place by sibling order, between a and b, and c ends up where it was.
        Assert.Equal(new Rect(200, 0, 200, 200), hidden.GetScreenRect());
        Assert.Equal(new Rect(400, 0, 100, 200), b.GetScreenRect());
        Assert.Equal(new Rect(500, 0, 500, 200), c.GetScreenRect());
    }

    [Theory]
    // Container width, then the three children's widths: short space lerps min → preferred, spare space goes by flexible share.
    [InlineData(600f, 175f, 175f, 250f)]
    [InlineData(300f, 100f, 100f, 100f)]
    [InlineData(180f, 60f, 60f, 60f)]
    [InlineData(60f, 20f, 20f, 20f)]
    public void A_row_shares_space_between_min_preferred_and_flexible_sizes(float width, float a, float b, float c)
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var bar = Container(canvas, width);
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        row.childForceExpandWidth = false;
        var kids = new[] { Child(bar, "a", 100), Child(bar, "b", 100), Child(bar, "c", 100) };
        foreach (var k in kids) k.GetComponent<LayoutElement>()!.minWidth = 20;
        kids[0].GetComponent<LayoutElement>()!.flexibleWidth = 1;
        kids[1].GetComponent<LayoutElement>()!.flexibleWidth = 1;
        kids[2].GetComponent<LayoutElement>()!.flexibleWidth = 2;

        // At width 600 the preferred sizes use 300, and the other 300 splits 1 : 1 : 2 into 75, 75
        // and 150. At 180 the space lies halfway between the minimum total of 60 and the preferred
        // total of 300, so each child gets 20 + 0.5 × 80 = 60. At 300 and 60 the children sit
        // exactly at preferred and minimum size.
        Assert.Equal([a, b, c], kids.Select(k => k.GetScreenRect().width).ToArray());
        Assert.Equal(width, kids[2].GetScreenRect().xMax, 3);
    }

    [Fact]
    public void A_column_with_padding_spacing_and_alignment_places_fixed_size_children()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var panel = Container(canvas, 400, 1000);
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top and bottom. Unequal sides make the padded centre 190
        // instead of 200, so a mix-up of left and right would show in the x values.
        column.padding = new RectOffset(10, 30, 20, 0);
        column.spacing = 5;
        column.childAlignment = UiTextAlign.UpperCenter;
        column.childForceExpandHeight = false;
        var a = Child(panel, "a", size: new Vector2(100, 50));
        var b = Child(panel, "b", size: new Vector2(200, 80));

        // Centred in the padded width (10..370), stacked down from 20 below the top.
        Assert.Equal(new Rect(140, 930, 100, 50), a.GetScreenRect());
        // The top of a is at 1000 - 20 = 980. b follows below it after the spacing: 930 - 5 - 80 =
        // 845.
        Assert.Equal(new Rect(90, 845, 200, 80), b.GetScreenRect());

        // The stack now rests on the bottom, where the padding is 0, and keeps its order: b at 0,
        // a above it at 80 + 5 = 85. Both right edges meet the padded edge at 370.
        column.childAlignment = UiTextAlign.LowerRight;
        Assert.Equal(new Rect(270, 85, 100, 50), a.GetScreenRect());
        Assert.Equal(new Rect(170, 0, 200, 80), b.GetScreenRect());

        // A child wider than the column keeps its size and overflows, centred on the padded width.
        column.childAlignment = UiTextAlign.UpperCenter;
        var wide = Child(panel, "wide", size: new Vector2(600, 40));
        // The padded centre gives x = 190 - 300 = -110, and stacking below b gives y = 845 - 5 -
        // 40 = 800.
        Assert.Equal(new Rect(-110, 800, 600, 40), wide.GetScreenRect());
    }

    [Fact]
    public void A_grid_fills_rows_of_a_fixed_column_count()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var panel = Container(canvas, 400, 400);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, $"cell{i}")).ToArray();

        // Cells advance by size plus spacing, 110 across and 70 down, from the upper left corner.
        // Cell 4 is in the second row and second column: x = 110, y = 350 - 70 = 280.
        Assert.Equal(new Rect(0, 350, 100, 50), cells[0].GetScreenRect());
        Assert.Equal(new Rect(220, 350, 100, 50), cells[2].GetScreenRect());
        Assert.Equal(new Rect(110, 280, 100, 50), cells[4].GetScreenRect());

        // Filling now runs down first, two cells to a column. Cell 1 lands under cell 0, and cell
        // 4 opens the third column at x = 220.
        grid.startAxis = Axis.Vertical;
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 2;
        Assert.Equal(new Rect(0, 280, 100, 50), cells[1].GetScreenRect());
        Assert.Equal(new Rect(220, 350, 100, 50), cells[4].GetScreenRect());
    }

    [Fact]
    public void A_fitted_label_follows_its_text_and_a_fitted_column_follows_its_labels()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var label = Ui.CreateRect(canvas, "label", new Vector2(0.5f), new Vector2(10, 10));
        var text = label.AddText("12", fontSize: 50);
        // Without wrapping, the preferred width is that of the whole line, so the box can grow
        // beyond its initial 10 units.
        text.wrap = false;
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = FitMode.PreferredSize;

        // The headless measurer: 0.55 × size per character, 1.2 × size per line.
        Assert.Equal(55, label.rect.width, 3);
        Assert.Equal(60, label.rect.height, 3);
        text.text = "1234";
        Assert.Equal(110, label.rect.width, 3);

        var list = Ui.CreateRect(canvas, "list", new Vector2(0f, 1f), new Vector2(300, 10));
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // The column sets the label's width to the list's 300 first, and the wrapped height
        // follows from that width. The list's own height is then fitted to the sum.
        column.childControlWidth = column.childControlHeight = true;
        column.childForceExpandHeight = false;
        column.spacing = 10;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var line = Ui.CreateRect(list, "line", stretch: false).AddText("one two three four five six seven", fontSize: 40);
        Ui.CreateRect(list, "short", stretch: false).AddText("end", fontSize: 40);

        // 22 units a character, 300 wide: "one two three" / "four five six" / "seven", lines of 48, then one line and the spacing.
        Assert.Equal(3 * 48f, line.rectTransform.rect.height, 3);
        Assert.Equal(3 * 48f + 48f + 10f, list.rect.height, 3);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_until_it_fits_its_box()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var box = Ui.CreateRect(canvas, "box", new Vector2(0.5f), new Vector2(200, 100));
        var text = box.AddText("WIN", fontSize: 80);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 80;
        text.wrap = false;
        h.Tick();
        // Three characters at 80 are 132 wide and one line is 96 high, inside the 200 × 100 box,
        // so the maximum size is kept.
        Assert.Equal(80f, text.effectiveFontSize);

        text.text = "VICTORY!!!";
        h.Tick();
        // 10 characters × 0.55 × size must fit 200: the largest whole size is 36.
        Assert.Equal(36f, text.effectiveFontSize);
        var commands = new List<UiDrawCommand>();
        UiSystem.Ensure(h.World).Renderer.CollectDrawCommands(commands);
        // The box has no image, so the text is the only command. It must carry the shrunken size
        // and not the 80 that was asked for.
        Assert.Equal(36f, Assert.Single(commands).FontSize);
    }

    [Fact]
    public void Layout_reruns_only_after_a_change()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var bar = Container(canvas);
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        var a = Child(bar, "a", 200);
        // Settles the changes made while building the tree, so that the flag checked below
        // reflects only what comes after.
        h.Tick();
        var ui = UiSystem.Ensure(h.World);
        Assert.False(ui.layoutDirty);

        // Moving a label (what building labels do every frame) needs no layout.
        a.transform.position += new Vector3(1, 0, 0);
        h.Tick();
        Assert.False(ui.layoutDirty);

        var b = Child(bar, "b", 200);
        // Adding a child marks the layout at once, before any tick has run.
        Assert.True(ui.layoutDirty);
        h.Tick();
        // This row keeps its default forced expansion, so the two equal children split the 1000
        // units in half. Once b is destroyed, a stretches over the whole bar, which shows that the
        // removal also triggered a layout.
        Assert.Equal(500, b.GetScreenRect().x);
        GameObject.Destroy(b.gameObject);
        h.Tick();
        Assert.Equal(1000, a.GetScreenRect().width);
    }

    /// <summary>
    /// A small screen with what the game's screens use: a row of a fitted label and dots in a layout group, a
    /// best-fit badge on point anchors, and a list sized by its fitter. Each change is laid out by the partial pass
    /// (only the subtree the change can reach); the result must be the one a full pass gives.
    /// </summary>
    [Theory]
    [InlineData("label text")]
    [InlineData("dot hidden")]
    [InlineData("dot shown")]
    [InlineData("preferred width")]
    [InlineData("badge size")]
    [InlineData("badge anchors")]
    [InlineData("badge text")]
    [InlineData("dot destroyed")]
    [InlineData("list item text")]
    [InlineData("panel resized")]
    public void A_partial_layout_after_a_change_matches_a_full_pass(string change)
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var panel = Ui.CreateRect(canvas, "panel", new Vector2(0.5f), new Vector2(900, 1200));
        var row = Ui.CreateRect(panel, "row", new Vector2(0, 1), new Vector2(800, 120));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = true;
        group.childForceExpandWidth = false;
        group.spacing = 10;
        var label = Child(row, "label");
        var labelText = label.AddText("12", 48);
        label.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var dots = new[] { Child(row, "dot1", 40), Child(row, "dot2", 40), Child(row, "dot3", 40) };
        // Starts hidden so that the "dot shown" case has something to reveal.
        dots[2].gameObject.SetActive(false);
        var badge = Ui.CreateRect(panel, "badge", new Vector2(1, 0), new Vector2(300, 100), new Vector2(-20, 20));
        var badgeText = Ui.CreateRect(badge, "text").AddText("Badge", 60);
        badgeText.resizeTextForBestFit = true;
        badgeText.resizeTextMinSize = 10;
        badgeText.resizeTextMaxSize = 60;
        // The zero height is only a start value: the fitter replaces it with the height of the two
        // items.
        var list = Ui.CreateRect(panel, "list", new Vector2(0.5f), new Vector2(400, 0));
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlHeight = true;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var itemText = Child(list, "item1").AddText("One", 40);
        Child(list, "item2").AddText("Two", 40);
        // The first full layout must be over before the change, otherwise the change would simply
        // be swallowed by a full pass.
        h.Tick();
        var ui = UiSystem.Ensure(h.World);
        // Inactive widgets are included, so a dot shown later is already in the array. The same
        // array serves all snapshots, and widgets that have died or are hidden are filtered out
        // there.
        var widgets = canvas.GetComponentsInChildren<RectTransform>(true);
        var before = Snapshot(widgets);

        switch (change)
        {
            case "label text": labelText.text = "12345 warriors"; break;
            case "dot hidden": dots[0].gameObject.SetActive(false); break;
            case "dot shown": dots[2].gameObject.SetActive(true); break;
            case "preferred width": dots[1].GetComponent<LayoutElement>()!.preferredWidth = 90; break;
            case "badge size": badge.sizeDelta = new Vector2(120, 60); break;
            case "badge anchors": badge.anchorMin = badge.anchorMax = new Vector2(0.5f, 1); break;
            case "badge text": badgeText.text = "A much longer badge"; break;
            case "dot destroyed": GameObject.Destroy(dots[0].gameObject); break;
            case "list item text": itemText.text = "One\nand a second line"; break;
            case "panel resized": panel.sizeDelta = new Vector2(700, 1000); break;
        }
        // Proves that the change has not asked for a full pass. If it had, the comparison at the
        // end would only test the full pass against itself.
        Assert.False(ui.fullLayoutDirty);
        h.Tick();
        var partial = Snapshot(widgets);
        // A change that moved nothing would make the final comparison pass without testing
        // anything, so each case must alter the snapshot.
        Assert.NotEqual(before, partial);

        // Forces the full pass on the same, already changed tree. Anything the partial pass failed
        // to reach would now move and make the snapshots differ.
        ui.MarkLayoutDirty();
        ui.UpdateLayout();
        Assert.Equal(Snapshot(widgets), partial);
    }

    /// <summary>
    /// Turns the visible tree into text, one line per widget, so that a failed comparison shows
    /// which widget differs. The font size is there because best fit can change it while the
    /// rectangle stays the same; for widgets without a Text that column is empty.
    /// </summary>
    private static string Snapshot(IEnumerable<RectTransform> widgets) => string.Join("\n", widgets
        .Where(w => w.IsAlive && w.gameObject.activeInHierarchy)
        .Select(w => $"{w.gameObject.name} {w.GetScreenRect()} {w.transform.localPosition} {w.GetComponent<Text>()?.effectiveFontSize}"));
}
