/*
 * Builds a retained widget tree once and leaves the movement to DemoWidgetMotion, which gets
 * references to the parts that change. Box places a child by its corner, Label adds text to a
 * rectangle, and IconButton adds an image, a Button and a click sound. Children are positioned
 * relative to their parent, so moving a button or a list carries its contents along. Order of
 * creation matters where widgets overlap, since backgrounds are made before what lies on them, and
 * the motion component is added last because it needs the finished widgets.
 */
using System.Globalization;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Audio;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace Linefront.Desktop.Demo;

/// <summary>
/// The showcase's widgets, built with the engine's widget tree like the game's screens, so every kind of UI draw
/// command reaches the renderer: rounded plates, icons, horizontal and radial fills, outlined and wrapped text,
/// rotation, a clipped scrolling list, number plates that follow buildings, and buttons that answer the mouse.
/// Positions are in the 1080 × 1920 reference frame from the lower left.
/// </summary>
internal static class DemoWidgets
{
    private static readonly Color Panel = new(0.12f, 0.16f, 0.22f, 0.82f);
    private static readonly Color Dark = new(0.08f, 0.1f, 0.14f, 1f);
    private static readonly Color Gold = Color.FromHex("#FACC15");
    private static readonly Color ButtonBlue = Color.FromHex("#2563EB");
    private static readonly Color ButtonGreen = Color.FromHex("#16A34A");

    /// <summary>
    /// The building objects must exist already, as each one is paired with a plate that follows its
    /// transform from then on.
    /// </summary>
    public static void Build(World world, GameObject[] buildings)
    {
        var canvas = Ui.CreateCanvas("DemoCanvas", world: world);
        var root = canvas.rectTransform;

        // Top bar: back, the side-share bar, gold, settings.
        Box(root, "TopBar", 30, 1760, 1020, 130).AddImage(Panel, cornerRadius: 36);
        // The clear colour has no effect here: IconButton uses the plate colour only when the
        // sprite is null.
        IconButton(world, root, "Back", 50, 1780, 120, 90, "back", Color.clear);
        Box(root, "ShareBack", 200, 1800, 520, 50).AddImage(Dark, cornerRadius: 25);
        var blue = Box(root, "ShareBlue", 206, 1806, 508, 38).AddImage(DemoPalette.Blue, cornerRadius: 19);
        var red = Box(root, "ShareRed", 206, 1806, 508, 38).AddImage(DemoPalette.Red, cornerRadius: 19);
        // Both bars cover the same rectangle. Red fills from the opposite end, and
        // DemoWidgetMotion gives the two amounts that add up to 1, so they meet at one edge.
        blue.fillMethod = red.fillMethod = UiFillMethod.Horizontal;
        red.fillOrigin = 1;
        Box(root, "Coin", 760, 1790, 70, 70).AddImage(Color.white, "coin");
        Label(Box(root, "Gold", 840, 1790, 180, 70), "1 250", 56, Gold, UiTextAlign.MiddleLeft, bold: true, outline: 4);
        // Centred because DemoWidgetMotion rotates it; with a corner pivot the gear would swing
        // around that corner instead of spinning in place.
        var gear = IconButton(world, root, "Settings", 950, 1650, 90, 90, "gear", Color.clear, centred: true);
        Label(Box(root, "Title", 0, 1640, 1080, 110), "LEVEL 12", 84, Color.white, UiTextAlign.MiddleCenter, bold: true, outline: 6);

        // Number plates over the buildings, placed through the camera each frame.
        var plates = new List<(RectTransform Plate, GameObject Building)>();
        for (var i = 0; i < buildings.Length; i++)
        {
            var plate = Ui.CreateRect(root, "Plate", Vector2.Zero, new Vector2(96, 60));
            // DemoWidgetMotion sets the plate's screen position from a world point, and the
            // central pivot makes that point the middle of the plate.
            plate.pivot = new Vector2(0.5f);
            // Taken out of raycasts so that a plate moving over a button does not catch its
            // clicks.
            plate.AddImage(new Color(0, 0, 0, 0.55f), cornerRadius: 30).raycastTarget = false;
            Label(Ui.CreateRect(plate, "Level"), (8 + i * 5).ToString(CultureInfo.InvariantCulture), 48, Color.white, UiTextAlign.MiddleCenter, bold: true, outline: 3);
            plates.Add((plate, buildings[i]));
        }

        // Hint panel with wrapped text, a clipped list that scrolls, a rotated badge.
        Box(root, "Hint", 40, 330, 600, 150).AddImage(Panel, cornerRadius: 36);
        Box(root, "HintHand", 60, 355, 100, 100).AddImage(Color.white, "hand");
        var hint = Label(Box(root, "HintText", 175, 345, 450, 120), "Drag from your house to another building to send warriors.", 40, Color.white, UiTextAlign.MiddleLeft);
        hint.wrap = true;
        Box(root, "ListPanel", 680, 330, 370, 150).AddImage(Panel, cornerRadius: 24);
        // The mask on this rectangle hides the rows outside it. It lies 10 units inside the panel
        // on each side.
        var viewport = Box(root, "ListViewport", 690, 340, 350, 130);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Holds four rows at a pitch of 70, which makes 280, more than twice the viewport's height
        // of 130; the surplus gives the list something to scroll.
        var content = Ui.CreateRect(viewport, "Content", Vector2.Zero, new Vector2(350, 280));
        for (var i = 0; i < 4; i++)
        {
            // Counts down from the top because y grows upwards: the rows sit at 214, 144, 74 and
            // 4, each 58 high with a gap of 12.
            var row = Box(content, "Row", 10, 214 - i * 70, 330, 58);
            row.AddImage(i % 2 == 0 ? ButtonBlue : ButtonGreen, cornerRadius: 18);
            Label(Ui.CreateRect(row, "Text").Stretch(left: 20), $"Daily {i + 1}", 40, Color.white, UiTextAlign.MiddleLeft);
        }
        // With the central pivot set next, (580, 240) is the middle of the badge, which covers 520
        // to 640 across and 180 to 300 up before it is turned.
        var badge = Ui.CreateRect(root, "Badge", Vector2.Zero, new Vector2(120, 120), new Vector2(580, 240));
        badge.pivot = new Vector2(0.5f);
        badge.AddImage(Color.white, "star");
        // Being a child of the badge, the text takes on the 15 degree turn applied below and needs
        // no rotation of its own.
        Label(Ui.CreateRect(badge, "New"), "NEW", 32, Dark, UiTextAlign.MiddleCenter, bold: true);
        badge.transform.localRotation = Rotations.Euler(0, 0, 15f);

        // Bottom: the advert button and two boosters with a radial cooldown.
        var ad = IconButton(world, root, "Advert", 40, 165, 420, 145, null, ButtonGreen, radius: 40);
        Box(ad, "Icon", 24, 22, 100, 100).AddImage(Color.white, "ad");
        Label(Box(ad, "Reward", 130, 0, 280, 145), "+100", 64, Color.white, UiTextAlign.MiddleCenter, bold: true, outline: 4);
        var cooldowns = new List<Image>();
        // The order here becomes the index in Cooldowns, from which DemoWidgetMotion takes each
        // button's half-cycle shift.
        foreach (var (x, icon) in new[] { (690f, "bomb"), (880f, "plane") })
        {
            var booster = IconButton(world, root, icon, x, 160, 150, 150, null, ButtonBlue, radius: 75);
            Box(booster, "Icon", 22, 22, 106, 106).AddImage(Color.white, icon);
            // Created after the icon so that it darkens the icon as well as the plate. It ignores
            // raycasts, because it covers the button and would otherwise take the click.
            var cool = Ui.CreateRect(booster, "Cooldown").AddImage(new Color(0, 0, 0, 0.45f), "circle");
            cool.fillMethod = UiFillMethod.Radial360;
            cool.raycastTarget = false;
            cooldowns.Add(cool);
        }

        // Every icon, and one unknown name (drawn as a plain plate).
        Box(root, "IconStrip", 20, 10, 1040, 136).AddImage(new Color(0, 0, 0, 0.35f), cornerRadius: 24);
        string[] names =
        [
            "coin", "gem", "star", "heart", "lock", "gear", "close", "back", "restart", "play", "pause", "sound_on", "sound_off",
            "music_on", "music_off", "vibration", "check", "plus", "minus", "info", "home", "hand", "bomb", "crate", "plane",
            "trophy", "ad", "no_ads", "speed", "flag", "shield", "arrow_right", "not_an_icon",
        ];
        // Seventeen icons go on the upper line at y = 80 and the other sixteen on the lower one at
        // y = 18; a longer list would need a third line, since anything from index 17 on uses y =
        // 18.
        for (var i = 0; i < names.Length; i++)
            Box(root, names[i], 36 + (i % 17) * 60f, i < 17 ? 80 : 18, 52, 52).AddImage(names[i] is "gear" or "close" or "back" ? Gold : Color.white, names[i]);

        canvas.gameObject.AddComponent(new DemoWidgetMotion
        {
            ShareBlue = blue, ShareRed = red, Gear = gear.transform, Content = content, Cooldowns = [.. cooldowns], Plates = [.. plates],
        });
    }

    private static RectTransform Box(Component parent, string name, float x, float y, float w, float h) =>
        Ui.CreateRect(parent, name, Vector2.Zero, new Vector2(w, h), new Vector2(x, y));

    /// <summary>
    /// Returns the text so that a caller can set what the parameters leave out, as the hint does
    /// with wrap.
    /// </summary>
    private static Text Label(RectTransform rt, string text, float size, Color color, UiTextAlign align, bool bold = false, float outline = 0f)
    {
        var label = rt.AddText(text, size, color, align);
        label.bold = bold;
        label.outlineColor = Dark;
        label.outlineWidth = outline;
        return label;
    }

    /// <summary>A button that clicks audibly; with a sprite it is the icon itself, otherwise a coloured plate.</summary>
    private static RectTransform IconButton(World world, RectTransform root, string name, float x, float y, float w, float h, string? sprite, Color plate, float radius = 0f, bool centred = false)
    {
        // Callers give the lower left corner in both cases. For a centred button half the size is
        // added to match the middle pivot: the gear's corner (950, 1650) becomes (995, 1695).
        var rt = centred
            ? Ui.CreateRect(root, name, Vector2.Zero, new Vector2(w, h), new Vector2(x + w / 2, y + h / 2))
            : Box(root, name, x, y, w, h);
        if (centred) rt.pivot = new Vector2(0.5f);
        rt.AddImage(sprite is null ? plate : Color.white, sprite, radius);
        var button = rt.gameObject.AddComponent<Button>();
        // Looks the audio backend up at each click and not when the button is built, and stays
        // silent if the lookup returns null.
        button.onClick.AddListener(() => world.Services.Get<IAudioBackend>()?.PlayOneShot("ButtonClick", 0.8f));
        return rt;
    }
}
