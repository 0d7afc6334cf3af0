/*
 * Builds the console's widget trees in code and returns components whose widget references are
 * already filled in. CreatePanel makes the canvas with its open button, main card and password
 * card, and calls CreateGroup for the unnamed default group. A group keeps a reference to this
 * model and comes back to CreateGridRow when its grid controls need another row. The control
 * factories share Row for sizing and the part helpers for their contents. They leave captions
 * empty and attach no callbacks, so a control does nothing useful until its Setup has run.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// The console's templates: the panel and one widget tree per kind of control, in the 1080 × 1920 reference frame.
/// The game registers one (its colours and sizes) in the world's services before the console starts; without it
/// the console has no panel.
/// </summary>
public sealed class DebugConsoleModel
{
    public const string ResourceName = "DebugConsoleModel";
    /// <summary>
    /// Group.Place opens a new grid row once the current one has this many children: three controls
    /// share a row and a fourth starts the next.
    /// </summary>
    public const int GridColumns = 3;

    public int SortingOrder { get; init; } = 900;
    /// <summary>
    /// Height of a control in a line row; in a grid row the cell is stretched to GridRowHeight
    /// instead.
    /// </summary>
    public float RowHeight { get; init; } = 150f;
    public float GridRowHeight { get; init; } = 200f;
    public float FontSize { get; init; } = 44f;
    public float HeadingSize { get; init; } = 56f;
    public Color Backdrop { get; init; } = new(0.03f, 0.04f, 0.07f, 0.86f);
    public Color Panel { get; init; } = new(0.11f, 0.14f, 0.2f, 0.97f);
    public Color Control { get; init; } = Color.FromHex("#3B82F6");
    public Color ControlDark { get; init; } = new(0.2f, 0.25f, 0.33f, 1f);
    public Color Ink { get; init; } = new(0.06f, 0.07f, 0.1f, 1f);
    public Color Error { get; init; } = Color.FromHex("#EF4444");

    /// <summary>
    /// Shared by the list, its groups and their rows. The card is 60 wider, which the viewport's
    /// insets of 30 on either side take up again: 1020 - 60 = 960.
    /// </summary>
    private const float Width = 960f;

    /// <summary>
    /// Fills in the view's references but adds no listeners: the caller connects the buttons and
    /// the password field. Each call builds another canvas.
    /// </summary>
    public DebugConsoleView CreatePanel()
    {
        var canvas = Ui.CreateCanvas("DebugConsole", SortingOrder);
        // The canvas outlives scene changes, and with it the groups and controls placed under it.
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var view = canvas.gameObject.AddComponent<DebugConsoleView>();
        view.canvas = canvas;

        var open = Ui.CreateRect(canvas, "OpenButton", new Vector2(0.5f, 1f), new Vector2(200f, 300f));
        // Faint, with its caption at the foot, so the level title under it stays readable.
        open.AddImage(Control.WithAlpha(0.18f), cornerRadius: 30f);
        view.openButton = open.gameObject.AddComponent<Button>();
        Caption(open, "Label", "DEV", FontSize, new Vector2(0.5f, 0f), new Vector2(200f, 70f), new Vector2(0f, 10f));

        // Main part: a card over a dim backdrop, with the scrolling list.
        var main = Ui.CreateRect(canvas, "Main");
        main.AddImage(Backdrop);
        view.mainParent = main.gameObject;
        // Clear of the top bar and of an advertisement banner at the bottom.
        var card = Ui.CreateRect(main, "Card", new Vector2(0.5f), new Vector2(Width + 60f, 1540f), new Vector2(0f, 110f));
        // The card is centred 110 above the middle of the 1920 frame, so it reaches from 300 to
        // 1840: 300 units stay free below it and 80 above.
        card.AddImage(Panel, cornerRadius: 40f);
        Caption(card, "Title", "DEVELOPER CONSOLE", HeadingSize, new Vector2(0.5f, 1f), new Vector2(700f, 130f), new Vector2(0f, -20f));
        view.closeButton = SquareButton(card, "CloseButton", "X", new Vector2(1f, 1f), new Vector2(-20f, -20f), Error);
        // The inset of 170 starts the list below the title, which ends 20 + 130 = 150 under the
        // card's top edge.
        var viewport = Ui.CreateRect(card, "Viewport").Stretch(30f, 30f, 170f, 30f);
        // Fully transparent, but it gives the viewport a graphic to receive the pointer, so a drag
        // that starts between two controls can still scroll.
        viewport.AddImage(Panel.WithAlpha(0f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = Ui.CreateRect(viewport, "Content", new Vector2(0.5f, 1f), new Vector2(Width, 0f));
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 24f;
        list.childControlWidth = true;
        list.childControlHeight = true;
        list.childForceExpandWidth = true;
        // Rows keep their preferred heights; spare height is not shared out among them.
        list.childForceExpandHeight = false;
        // The content starts with height 0 and takes its height from the groups inside it, which
        // gives the scroll rect its range.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        scroll.viewport = viewport;
        view.content = content;
        // The empty name gives a group without a heading. Being created first, it stands above
        // groups appended to the content later.
        view.defaultGroup = CreateGroup(content, "");

        // Password part.
        var password = Ui.CreateRect(canvas, "Password");
        password.AddImage(Backdrop);
        view.passwordParent = password.gameObject;
        var box = Ui.CreateRect(password, "Card", new Vector2(0.5f), new Vector2(900f, 620f));
        box.AddImage(Panel, cornerRadius: 40f);
        Caption(box, "Title", "PASSWORD", HeadingSize, new Vector2(0.5f, 1f), new Vector2(600f, 120f), new Vector2(0f, -30f));
        view.passwordCloseButton = SquareButton(box, "CloseButton", "X", new Vector2(1f, 1f), new Vector2(-20f, -20f), Error);
        var field = Ui.CreateRect(box, "Input", new Vector2(0.5f), new Vector2(760f, 150f), new Vector2(0f, -10f));
        field.AddImage(Color.white, cornerRadius: 24f);
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = Ui.CreateRect(field, "Text").Stretch(30f, 30f).AddText("", 56f, Ink, UiTextAlign.MiddleLeft);
        input.placeholder = Ui.CreateRect(field, "Hint").Stretch(30f, 30f).AddText("Enter password", 48f, Color.gray, UiTextAlign.MiddleLeft);
        input.contentType = InputContentType.Password;
        input.characterLimit = 64;
        view.inputField = input;
        view.errorLabel = Ui.CreateRect(box, "Error", new Vector2(0.5f, 0f), new Vector2(760f, 90f), new Vector2(0f, 50f)).AddText("", FontSize, Error);

        // Hidden only after the whole tree is built. The canvas itself stays active, but nothing
        // shows until the caller activates one of the three parts.
        main.gameObject.SetActive(false);
        password.gameObject.SetActive(false);
        open.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// An empty name means no heading; null is not accepted, since the name's length is read. The
    /// group's height comes from its rows through the layout group, so the 0 given here is only a
    /// start.
    /// </summary>
    public Group CreateGroup(RectTransform parent, string name)
    {
        var rt = Ui.CreateRect(parent, "Group " + name, new Vector2(0.5f, 1f), new Vector2(Width, 0f));
        var layout = rt.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12f;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        var group = rt.gameObject.AddComponent<Group>();
        // Group.Place calls back into the model for grid rows, so this must be set before the
        // first Grid control is placed.
        group.model = this;
        group.Name = name;
        if (name.Length > 0)
        {
            var heading = Ui.CreateRect(rt, "Heading", new Vector2(0.5f, 1f), new Vector2(Width, 80f));
            heading.gameObject.AddComponent<LayoutElement>().preferredHeight = 80f;
            // Only the displayed text is upper-cased. Group.Name keeps the spelling it was given,
            // which SetLayout passes on to find the same group again.
            group.heading = heading.AddText(name.ToUpperInvariant(), HeadingSize, Color.FromHex("#FACC15"), UiTextAlign.MiddleLeft);
            group.heading.bold = true;
        }
        // Controls go into the same rect as the heading, which is already its first child and so
        // stays on top.
        group.rows = rt;
        return group;
    }

    /// <summary>
    /// Called by Group.Place when no grid row is open or the open one is full. The cells divide the
    /// width: with equal preferred widths, three get (960 - 2 × 12) / 3 = 312 each, while a lone
    /// control gets all 960.
    /// </summary>
    internal RectTransform CreateGridRow(RectTransform rows)
    {
        var rt = Ui.CreateRect(rows, "GridRow", new Vector2(0.5f, 1f), new Vector2(Width, GridRowHeight));
        rt.gameObject.AddComponent<LayoutElement>().preferredHeight = GridRowHeight;
        var grid = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        grid.spacing = 12f;
        grid.childControlWidth = true;
        grid.childControlHeight = true;
        grid.childForceExpandWidth = true;
        grid.childForceExpandHeight = true;
        return rt;
    }

    /// <summary>
    /// Plate and Button sit on the row itself, so the whole row can be clicked, not just the
    /// caption.
    /// </summary>
    public ElementButton CreateButton(Transform parent)
    {
        var rt = Row(parent, "Button");
        rt.AddImage(Control, cornerRadius: 28f);
        var e = rt.gameObject.AddComponent<ElementButton>();
        e.button = rt.gameObject.AddComponent<Button>();
        e.label = Caption(rt, "Label", "", FontSize);
        return e;
    }

    public ElementToggle CreateToggle(Transform parent)
    {
        var rt = Row(parent, "Toggle");
        var e = rt.gameObject.AddComponent<ElementToggle>();
        e.label = LabelPart(rt);
        var box = Ui.CreateRect(rt, "Box", new Vector2(1f, 0.5f), new Vector2(120f, 110f), new Vector2(-10f, 0f));
        box.AddImage(ControlDark, cornerRadius: 24f);
        e.toggle = box.gameObject.AddComponent<Toggle>();
        var check = Ui.CreateRect(box, "Check").Stretch(16f, 16f, 16f, 16f).AddImage(Color.FromHex("#22C55E"), cornerRadius: 16f);
        // The check mark lies over the box, so it must let the pointer through to the Toggle
        // beneath.
        check.raycastTarget = false;
        // The toggle shows or hides this graphic with its state; no other code here draws the
        // tick.
        e.toggle.graphic = check;
        return e;
    }

    public ElementSlider CreateSlider(Transform parent)
    {
        var rt = Row(parent, "Slider");
        var e = rt.gameObject.AddComponent<ElementSlider>();
        e.label = LabelPart(rt);
        // The value text goes straight into the control's field through the out parameter. The
        // range is left for Setup to set.
        e.slider = SliderPart(rt, out e.valueText);
        return e;
    }

    /// <summary>
    /// Builds the same widgets as CreateSlider. The slider stays continuous here; ElementSliderInt
    /// does the rounding.
    /// </summary>
    public ElementSliderInt CreateSliderInt(Transform parent)
    {
        var rt = Row(parent, "SliderInt");
        var e = rt.gameObject.AddComponent<ElementSliderInt>();
        e.label = LabelPart(rt);
        e.slider = SliderPart(rt, out e.valueText);
        return e;
    }

    public ElementLabel CreateLabel(Transform parent)
    {
        var rt = Row(parent, "Label");
        var e = rt.gameObject.AddComponent<ElementLabel>();
        // The text covers the row itself rather than a caption part, so provider text can use the
        // full width.
        e.label = rt.AddText("", FontSize, Color.white, UiTextAlign.MiddleLeft);
        return e;
    }

    public ElementSelector CreateSelector(Transform parent)
    {
        var rt = Row(parent, "Selector");
        var e = rt.gameObject.AddComponent<ElementSelector>();
        e.label = LabelPart(rt);
        var part = ControlPart(rt);
        e.previousButton = SquareButton(part, "Previous", "<", new Vector2(0f, 0.5f), Vector2.Zero, Control);
        e.nextButton = SquareButton(part, "Next", ">", new Vector2(1f, 0.5f), Vector2.Zero, Control);
        // Insets of 120 clear the arrows, which are 110 wide, by 10. In a 960 row the control part
        // is about 538 wide, which leaves about 298 for the name; longer names shrink from
        // FontSize down to 28.
        e.valueText = Ui.CreateRect(part, "Value").Stretch(120f, 120f).AddText("", FontSize, Color.white);
        e.valueText.resizeTextForBestFit = true;
        e.valueText.resizeTextMinSize = 28f;
        e.valueText.resizeTextMaxSize = FontSize;
        return e;
    }

    public ElementInput CreateInput(Transform parent)
    {
        var rt = Row(parent, "Input");
        var e = rt.gameObject.AddComponent<ElementInput>();
        e.label = LabelPart(rt);
        var field = ControlPart(rt);
        field.AddImage(Color.white, cornerRadius: 20f);
        e.input = field.gameObject.AddComponent<InputField>();
        e.input.textComponent = Ui.CreateRect(field, "Text").Stretch(20f, 20f).AddText("", FontSize, Ink, UiTextAlign.MiddleLeft);
        return e;
    }

    // A control: a row of the list (its height from the model); in a grid row, its cell.
    private RectTransform Row(Transform parent, string name)
    {
        var rt = Ui.CreateRect(parent, name, stretch: false);
        rt.sizeDelta = new Vector2(Width, RowHeight);
        var le = rt.gameObject.AddComponent<LayoutElement>();
        // The parent layout groups control their children's height, so this value, not sizeDelta,
        // decides the height in a list.
        le.preferredHeight = RowHeight;
        // Lets the cells of a grid row share its spare width evenly.
        le.flexibleWidth = 1f;
        return rt;
    }

    // Caption on the left of a line, on top of a grid cell: both fit by anchoring to the upper-left part.
    private Text LabelPart(RectTransform row)
    {
        var rt = Ui.CreateRect(row, "Caption");
        // This lower edge is provisional: the last anchorMin assignment below moves it to 0, so
        // the caption ends up over the full height in line rows and grid cells alike.
        rt.anchorMin = new Vector2(0f, 0.5f);
        // The caption ends at 0.42 and ControlPart begins at 0.44, so in a 960 row about 19 units
        // separate them. Change the two together.
        rt.anchorMax = new Vector2(0.42f, 1f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var text = rt.AddText("", FontSize, Color.white, UiTextAlign.MiddleLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 28f;
        text.resizeTextMaxSize = FontSize;
        // A line row uses its full height for the caption.
        rt.anchorMin = new Vector2(0f, 0f);
        return text;
    }

    /// <summary>
    /// Right-hand 56% of the row and the middle 80% of its height: about 538 × 120 in a line row of
    /// 960 × 150. With sizeDelta zero the anchors alone set the size, so it also adapts to a grid
    /// cell.
    /// </summary>
    private static RectTransform ControlPart(RectTransform row)
    {
        var rt = Ui.CreateRect(row, "Control");
        rt.anchorMin = new Vector2(0.44f, 0.1f);
        rt.anchorMax = new Vector2(1f, 0.9f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    private Slider SliderPart(RectTransform row, out Text valueText)
    {
        var part = ControlPart(row);
        // The 150 kept free on the right holds the value text, 140 wide. The insets of 35 leave a
        // track 120 - 70 = 50 high in a line row.
        var track = Ui.CreateRect(part, "Track").Stretch(0f, 150f, 35f, 35f);
        track.AddImage(ControlDark, cornerRadius: 20f);
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Ui.CreateRect(track, "Fill");
        // The fill must not catch the pointer, or presses on it would miss the slider on the
        // track.
        fill.AddImage(Control, cornerRadius: 20f).raycastTarget = false;
        slider.fillRect = fill;
        valueText = Ui.CreateRect(part, "Value", new Vector2(1f, 0.5f), new Vector2(140f, 100f)).AddText("", FontSize, Color.white, UiTextAlign.MiddleRight);
        return slider;
    }

    /// <summary>
    /// The position is an offset from the anchor, so a button in the top right corner needs
    /// negative values to move inwards.
    /// </summary>
    private Button SquareButton(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position, Color color)
    {
        var rt = Ui.CreateRect(parent, name, anchor, new Vector2(110f, 110f), position);
        rt.AddImage(color, cornerRadius: 24f);
        var button = rt.gameObject.AddComponent<Button>();
        Caption(rt, "Label", text, FontSize);
        return button;
    }

    /// <summary>
    /// Without an anchor the caption fills its parent, and box and position are ignored. With an
    /// anchor both must be given, as reading a missing one throws.
    /// </summary>
    private Text Caption(RectTransform parent, string name, string text, float size, Vector2? anchor = null, Vector2? box = null, Vector2? position = null)
    {
        var rt = anchor is null ? Ui.CreateRect(parent, name) : Ui.CreateRect(parent, name, anchor.Value, box!.Value, position!.Value);
        var label = rt.AddText(text, size, Color.white);
        label.bold = true;
        label.outlineColor = Ink;
        label.outlineWidth = 3f;
        return label;
    }
}
