/*
 * Registers developer controls with the console and connects each one to live game objects through
 * callbacks. Build does all the registration, once per instance; after that, control comes back
 * only through the callbacks, which change shared settings, step levels, move the camera or reset
 * data. The camera sliders share the angle fields, so moving one angle keeps the other. The flag
 * selectors appear only when a flags controller was supplied.
 */
using System.Numerics;
using Core;
using Game;
using Game.Houses;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Engine.Storage;
using Settings;
using Tolmar.Console;
using UI.Windows;

namespace UI;

/// <summary>
/// Fills the developer console with the game's controls, once, in a fixed order: levels, environment, art set,
/// cursor and route look; gold; graphics switches; developer switches; warrior numbers; the camera; restarts.
/// Every control acts on the running game through the same objects the game itself uses.
/// </summary>
public sealed class DebugConsoleController
{
    /// <summary>
    /// Angles are in degrees. These three values repeat the sliders' starting values in Build, so
    /// change both together; otherwise the first move of one angle slider would place the camera
    /// with a different other angle than the console shows.
    /// </summary>
    public float cameraAngleV = 55f;
    public float cameraAngleH;
    public float cameraDistance = 21f;

    private readonly CheatsWindowView cheatsView;
    private readonly PlayerDataProvider playerData;
    private readonly GameController game;
    private readonly WarriorSettings warriorSettings;
    private readonly WayPool<WayBase> wayPool;
    private readonly AppearanceController appearance;
    private readonly Camera camera;
    private readonly IKeyValueStore store;
    private readonly World world;
    private readonly Vector3 cameraTarget;
    private readonly float orbitRadius;
    private readonly FlagsController? flags;
    private TaskChromakeySwitch? chromakey;

    public DebugConsoleController(CheatsWindowView cheatsView, PlayerDataProvider playerData, GameController game, WarriorSettings warriorSettings,
        WayPool<WayBase> wayPool, AppearanceController appearance, Camera camera, Vector3 cameraTarget, IKeyValueStore store, World world,
        FlagsController? flags = null)
    {
        this.flags = flags;
        this.cheatsView = cheatsView;
        this.playerData = playerData;
        this.game = game;
        this.warriorSettings = warriorSettings;
        this.wayPool = wayPool;
        this.appearance = appearance;
        this.camera = camera;
        this.cameraTarget = cameraTarget;
        // The radius is measured once, here, so the camera must already stand at its intended
        // distance from the target. The angle sliders keep this radius afterwards.
        orbitRadius = Vector3.Distance(camera.transform.position, cameraTarget);
        this.store = store;
        this.world = world;
    }

    public bool IsBuilt { get; private set; }

    /// <summary>The chroma-key switch, once the console is built.</summary>
    public TaskChromakeySwitch? Chromakey => chromakey;

    public void Build()
    {
        if (IsBuilt) return;
        // Set before any control is added, so a second call adds no duplicates, even if the first
        // one threw partway.
        IsBuilt = true;
        var c = ChangedConstants.Instance;
        DebugConsole.SetRectOpenButton(new Vector2(200f, 300f), PositionType.MiddleTop);

        // The level handlers return the new name themselves, so this selector has no separate
        // getter, unlike the ones that read their caption from the current state.
        DebugConsole.AddSelector("Levels", "Level", PreviousLevel, NextLevel, null);
        DebugConsole.AddSelector("Environment", game.GetEnvironmentName(), game.PrevEnvironment, game.NextEnvironment, game.GetEnvironmentName);
        DebugConsole.AddSelector("Settings", appearance.CurType.ToString(),
            () => new TaskChangeAppearance(appearance, forward: false).Execute(),
            () => new TaskChangeAppearance(appearance, forward: true).Execute(),
            () => appearance.CurType.ToString());
        DebugConsole.AddSelector("Cursor", c.PlayersCursors.GetValue.ToString(), () => StepCursor(-1), () => StepCursor(1),
            () => c.PlayersCursors.GetValue.ToString());
        DebugConsole.AddSelector("Way Design", wayPool.StartKey.ToString(),
            () => new TaskChangeWay(wayPool, forward: false).Execute(),
            () => new TaskChangeWay(wayPool, forward: true).Execute(),
            () => wayPool.CurKey.ToString());

        DebugConsole.AddButton("Gold +1000", () => c.InvokeAmountOfGoldChanged(1000)).SetGroup("Resources");
        DebugConsole.AddButton("Gold -1000", () => c.InvokeAmountOfGoldChanged(-1000)).SetGroup("Resources");

        DebugConsole.AddToggle("Obstacle", true, new TaskObstacleState().Execute).SetGroup("Graphics");
        DebugConsole.AddToggle("House UI", true, new TaskHouseUIState().Execute).SetGroup("Graphics");
        // Kept in a field as well as in the toggle's callback, so the Chromakey property exposes
        // the same switch the console drives.
        chromakey = new TaskChromakeySwitch(game);
        DebugConsole.AddToggle("Chromakey", false, chromakey.Execute).SetGroup("Graphics");
        AddFlagControls();

        DebugConsole.AddToggle("Show FPS", true, on => cheatsView.infoGroup.SetActive(on)).SetGroup("Dev");
        DebugConsole.AddToggle("SpeedUp", false, new TaskSpeedUp().Execute, () => c.IsSpeedUpActive).SetGroup("Dev");
        var ads = new TaskAdsState();
        DebugConsole.AddToggle("ADS", true, ads.Execute).SetGroup("Dev");

        // The slider gives a float and the setting is whole, so the value is rounded before the
        // cast; a bare cast would turn 99.9 into 99.
        DebugConsole.AddSlider("Max amount Unit for one house", 0f, 500f, c.MaxWarriorFromHouse, v => c.MaxWarriorFromHouse = (int)MathF.Round(v)).SetGroup("Units");
        DebugConsole.AddSlider("Bot delay", -1f, 300f, -1f, v => c.BotActionDelay.SetValue(v)).SetGroup("Units");
        AddWarriorControls("Default Units: ", WarriorType.Default, 50, fallbackAttack: 1);
        AddWarriorControls("Attack Units: ", WarriorType.Attack, 60, fallbackAttack: 2);

        DebugConsole.AddSlider("Camera angle V", 30f, 90f, 55f, v => { cameraAngleV = v; PlaceCamera(); }).SetGroup("Camera");
        DebugConsole.AddSlider("Camera angle H", -90f, 90f, 0f, v => { cameraAngleH = v; PlaceCamera(); }).SetGroup("Camera");
        // Despite its caption, this slider sets the field of view and leaves the camera where it
        // is; only the two angle sliders move it.
        DebugConsole.AddSlider("Camera distance", 0f, 50f, 21f, v => { cameraDistance = v; camera.fieldOfView = v; }).SetGroup("Camera");

        DebugConsole.AddButton("Restart to Defaults", RestartToDefaults).SetGroup("Restart");
        DebugConsole.AddButton("Restart saves", RestartSaves).SetGroup("Restart");

        // Applies the on state once at the end, in line with the ADS toggle's starting value of
        // true.
        ads.Execute(true);
    }

    private static readonly (string Label, PlayersColors Color)[] FlagSelectors =
    [
        ("Player", PlayersColors.Blue), ("Red", PlayersColors.Red), ("Green", PlayersColors.Green),
        ("Yellow", PlayersColors.Yellow), ("Neutral", PlayersColors.Gray),
    ];

    /// <summary>Previous/next flag texture per colour, and all back to their defaults.</summary>
    private void AddFlagControls()
    {
        // Without a flags controller the whole group is left out. Otherwise it is initialized
        // before any selector can call it.
        if (flags is null) return;
        flags.Initialize();
        foreach (var (label, color) in FlagSelectors)
            DebugConsole.AddSelector(label, "default", () => flags.SetPreviewTexture(color), () => flags.SetNextTexture(color))?.SetGroup("Flags", LayoutType.Grid);
        DebugConsole.AddButton("All Default", flags.ResetToDefault).SetGroup("Flags", LayoutType.Grid);
    }

    /// <summary>
    /// The fallback attack serves twice: as the damage slider's starting value and as what its
    /// getter reports when the settings hold no data for the type.
    /// </summary>
    private void AddWarriorControls(string caption, WarriorType type, int maxDamage, int fallbackAttack)
    {
        DebugConsole.AddLabel(() => caption).SetGroup("Units", LayoutType.Grid);
        DebugConsole.AddSlider("Damage", 0, maxDamage, fallbackAttack, v => ForEach(type, d => d.SetAttack(v)),
            () => warriorSettings.GetDataByType(type)?.Attack ?? fallbackAttack).SetGroup("Units", LayoutType.Grid);
        DebugConsole.AddSlider("Amount", 0, 50, 1, v => ForEach(type, d => d.SetAmount(v))).SetGroup("Units", LayoutType.Grid);
    }

    /// <summary>
    /// Changes every entry of the type, so duplicate entries stay in step; a type with no entry
    /// changes nothing.
    /// </summary>
    private void ForEach(WarriorType type, Action<WarriorData> change)
    {
        foreach (var d in warriorSettings.setings)
            if (d.Type == type) change(d);
    }

    /// <summary>
    /// The index is moved and saved before the game skips, and the name is read last, so the
    /// caption is taken after the switch.
    /// </summary>
    private string PreviousLevel()
    {
        playerData.DecrementLevelIndex();
        playerData.SaveData();
        game.SkipLevel();
        return game.GetLevelName();
    }

    /// <summary>
    /// Same order as PreviousLevel, but the step is marked as a skip and told not to advance the
    /// daily level index.
    /// </summary>
    private string NextLevel()
    {
        playerData.IncrementLevelIndex(isSkip: true, canIncreaseDailyLevelIndex: false);
        playerData.SaveData();
        game.SkipLevel();
        return game.GetLevelName();
    }

    private static string StepCursor(int step)
    {
        var cursors = ChangedConstants.Instance.PlayersCursors;
        var count = Enum.GetValues<PlayersCursors>().Length;
        // Adding the count before the remainder keeps a backward step from going negative: with 4
        // cursors, stepping back from 0 gives (0 - 1 + 4) % 4 = 3. This relies on the enum values
        // running from 0 without gaps.
        var next = (PlayersCursors)(((int)cursors.GetValue + step + count) % count);
        cursors.SetValue(next);
        return next.ToString();
    }

    // The camera circles the map's centre at its own distance: V is its pitch, H its turn about the vertical.
    private void PlaceCamera()
    {
        var v = cameraAngleV * MathF.PI / 180f;
        var h = cameraAngleH * MathF.PI / 180f;
        // A unit vector from the target to the camera, so the radius alone sets the distance. With
        // V 30 and H 0 it is about (0, 0.5, -0.87), behind and above; with H 90 it becomes (0.87,
        // 0.5, 0).
        var direction = new Vector3(MathF.Sin(h) * MathF.Cos(v), MathF.Sin(v), -MathF.Cos(h) * MathF.Cos(v));
        camera.transform.position = cameraTarget + direction * orbitRadius;
        // Must follow the move, since the rotation depends on where the camera now stands.
        camera.transform.LookAt(cameraTarget);
    }

    /// <summary>
    /// The console's values are reset first, so the restarted level begins after the defaults are
    /// back.
    /// </summary>
    private void RestartToDefaults()
    {
        DebugConsole.ResetToDefault();
        game.Restart();
    }

    /// <summary>
    /// Clears the player data and then the entire store, not just the player's keys. Save comes
    /// after the deletion and before quitting, so the emptied store is what gets written.
    /// </summary>
    private void RestartSaves()
    {
        playerData.ResetToDefault();
        store.DeleteAll();
        store.Save();
        world.Application.Quit();
    }
}
