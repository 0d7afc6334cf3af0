/*
 * Lays out the whole page in one pass of Build, which places objects at fixed coordinates and
 * leaves the motion to components such as DemoWalker, DemoKnockBack and DemoFraming. The house
 * grid is the page's reference: routes, walkers and many effects take their ends and places from
 * the positions of houses already built, and others from the props Build keeps, so houses and
 * props must exist before them. Side picks the materials of one colour for the chosen appearance,
 * and Prop makes each plain mesh object. GameCamera, Ground and Title do not depend on the grid
 * and can be called on their own.
 */
using System.Numerics;
using Core;
using Game;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Engine.UI;
using Settings;

namespace Linefront.Desktop.Demo;

/// <summary>
/// A showcase page for one appearance, seen through the game's own camera on an environment's board: its houses of
/// every kind in their three stages, each row in a side's designer materials (colour and pattern), the other
/// buildings, every warrior kind of the appearance standing in each side colour and walking routes, and every
/// particle effect firing in turn.
/// </summary>
internal static class DemoGallery
{
    /// <summary>
    /// Indexed by house row, in step with Kinds: row 1 is an Attack row in red. Both arrays need at
    /// least four entries, because the house loop runs to 4.
    /// </summary>
    private static readonly PlayersColors[] RowColors = [PlayersColors.Blue, PlayersColors.Red, PlayersColors.Green, PlayersColors.Yellow];
    /// <summary>
    /// The order sets the house rows, the slots in the standing line and the pairs in the
    /// knock-back line, so reordering it moves all three. The routes name their rows by number and
    /// would then start at houses of another kind.
    /// </summary>
    private static readonly WarriorType[] Kinds = [WarriorType.Default, WarriorType.Attack, WarriorType.Defense, WarriorType.Universal];

    /// <summary>The environment each appearance's page stands on, so the pages also show the grounds.</summary>
    public static int EnvironmentFor(AppearanceType appearance) => appearance switch
    {
        AppearanceType.Military => 0,
        AppearanceType.Zombie => 3,
        AppearanceType.Ships => 2,
        AppearanceType.Dune => 1,
        AppearanceType.Doovoo => 4,
        _ => 0,
    };

    /// <summary>
    /// The warriors argument counts only the walkers on the routes; the standing and thrown
    /// warriors depend on the colours and kinds alone.
    /// </summary>
    public static void Build(World world, AppearanceType appearance, int warriors)
    {
        var camera = GameCamera();
        var environments = EnviromentSettings.CreateDefault();
        // EnvironmentFor gives an index from 0 to 4, so the default settings must hold at least
        // five environments.
        Ground(world, environments.environments[EnvironmentFor(appearance)]);
        var materials = PlayerMaterialSettings.CreateDefault();
        // The null-forgiving mark adds no check: a colour without materials for this appearance
        // would fail only where a field of the result is read.
        PlayerMaterialsData Side(PlayersColors c) => materials.Find(c, appearance)!;

        // Houses: one row per kind, stages left to right, each row in one side's materials.
        var houses = new GameObject[4, 3];
        for (var row = 0; row < 4; row++)
            for (var stage = 0; stage < 3; stage++)
            {
                var side = Side(RowColors[row]);
                var material = SideMaterials.Of(Kinds[row] == WarriorType.Attack ? side.attackHouse : side.defaultHouse);
                // Columns stand at x -2.9, 0 and 2.9, and rows at z 6.7, 4.25, 1.8 and -0.65. Only
                // the Attack row takes attackHouse; Defense and Universal share the default house
                // material.
                houses[row, stage] = Prop($"{Kinds[row]} {stage}", ModelNames.House(appearance, Kinds[row], stage), new Vector3(-2.9f + stage * 2.9f, 0f, 6.7f - row * 2.45f), material);
            }

        // The other buildings and map objects, which every appearance shares.
        var grey = Side(PlayersColors.Gray);
        Prop("neutral", ModelNames.House(appearance, WarriorType.Default, 0), new Vector3(-3.4f, 0, -3.2f), SideMaterials.Of(grey.defaultHouse));
        Prop("tower", TowerModelNames.Tower(appearance, 2), new Vector3(-1.5f, 0, -3.2f), SideMaterials.Of(Side(PlayersColors.Yellow).defaultHouse), Vector3.One * 1.2f);
        // The rocket tower's three parts as the game stacks them: base, turning platform, tilted launcher.
        var rocketTower = SideMaterials.Of(Side(PlayersColors.Green).rocketTowerMaterial);
        // All three parts share x 0.2 and z -3.2 and differ in height: 0, 0.55 and 0.85. Platform
        // and launcher must keep the same yaw of 200, or the launcher would point away from its
        // platform.
        Prop("rocket_tower", TowerModelNames.RocketTower(appearance, 0, 2), new Vector3(0.2f, 0, -3.2f), rocketTower);
        Prop("rocket_tower platform", TowerModelNames.RocketTower(appearance, 1, 2), new Vector3(0.2f, 0.55f, -3.2f), rocketTower, rotation: Rotations.Euler(0, 200, 0));
        Prop("rocket_tower launcher", TowerModelNames.RocketTower(appearance, 2, 2), new Vector3(0.2f, 0.85f, -3.2f), rocketTower, rotation: Rotations.Euler(-25, 200, 0));
        Prop("flag", ItemModelNames.Flag(appearance), new Vector3(1.6f, 0, -3.2f), SideMaterials.Of(Side(PlayersColors.Blue).fortessFlagMaterial));
        // Kept in a variable, like the mine, coin and plank below, because an effect is later
        // placed from its position; moving the prop moves its effect too.
        var fortress = Prop("fortress", "fortress", new Vector3(3.3f, 0, -3.3f), SideMaterials.Of(Side(PlayersColors.Red).fortessMaterial), Vector3.One * 0.62f);
        var plain = new Material(Color.FromHex("#B0B6BF")) { name = "gallery_props" };
        Prop("wall", "wall", new Vector3(-3.2f, 0, -5.1f), plain, Vector3.One * 0.6f);
        Prop("crate", "crate", new Vector3(-1.9f, 0, -5.1f), SideMaterials.Of(Side(PlayersColors.Green).defaultHouse));
        var mine = Prop("mine", ItemModelNames.Mine(appearance), new Vector3(-1.0f, 0, -5.1f), plain);
        Prop("sheep", "sheep", new Vector3(-0.1f, 0, -5.1f), plain);
        var coin = Prop("coin", "coin", new Vector3(0.8f, 0.3f, -5.1f), plain);
        var plank = Prop("bridge_plank", "bridge_plank", new Vector3(1.9f, 0, -5.1f), plain);
        Prop("rocket", "rocket", new Vector3(3.0f, 0.3f, -5.1f), SideMaterials.Of(Side(PlayersColors.Red).rocketMaterial), rotation: Rotations.Euler(0, 60, 0));
        Prop("bullet", "bullet", new Vector3(3.8f, 0.3f, -5.1f), SideMaterials.Of(Side(PlayersColors.Yellow).rocketMaterial));

        // Every warrior kind in every colour, standing and wobbling: the game's own warrior, dressed as it dresses.
        var colors = Enum.GetValues<PlayersColors>();
        // One line of slots 0.41 apart, grouped by colour: colour 2 with kind 3 is slot 11, at x
        // 0.61. Another colour in the enum lengthens the line to the right by four slots.
        for (var c = 0; c < colors.Length; c++)
            for (var k = 0; k < Kinds.Length; k++)
            {
                var side = Side(colors[c]);
                var go = WarriorTemplates.BuildJellyCube(null, appearance);
                go.name = $"warrior {colors[c]} {Kinds[k]}";
                go.transform.position = new Vector3(-3.9f + (c * Kinds.Length + k) * 0.41f, 0, -7.9f);
                // Each kind is turned a little further, to yaws of 155, 172, 189 and 206 degrees,
                // so a colour's four warriors show different angles.
                go.transform.rotation = Rotations.Euler(0, 180f - 25f + k * 17f, 0);
                go.SetActive(true);
                var warrior = go.GetComponent<JellyCubeWarrior>()!;
                var art = warrior.Dress(Kinds[k], SideMaterials.Of(side.defaultWarrior), SideMaterials.Of(side.attackWarrior));
                art.ActivateAnimation(true);
                // Standing for the picture: a warrior that was never launched would walk to the origin.
                warrior.enabled = false;
            }

        // The death knock-back: the red and the blue warrior of each type, facing each other, thrown on a loop.
        WarriorTemplates.ConfigureContacts(world.Physics);
        var floor = new GameObject("knock-back ground") { layer = PhysicsLayers.Ground };
        var floorBox = floor.AddComponent<Linefront.Engine.Collisions.BoxCollider>();
        floorBox.size = new Vector3(40f, 0.1f, 60f);
        // Half the box's height below zero, which puts its top face at y 0, the level the warriors
        // are placed on.
        floorBox.center = new Vector3(0f, -0.05f, 0f);
        var knockBack = new GameObject("knock-back").AddComponent<DemoKnockBack>();
        // Pairs are centred at x -3, -1, 1 and 3, with blue 0.35 to the left and red 0.35 to the
        // right. Their yaws of 90 and 270 are half a turn apart, which makes them face each other.
        for (var k = 0; k < Kinds.Length; k++)
            foreach (var (color, dx, yaw) in new[] { (PlayersColors.Blue, -0.35f, 90f), (PlayersColors.Red, 0.35f, 270f) })
            {
                var side = Side(color);
                var go = WarriorTemplates.BuildJellyCube(null, appearance);
                go.name = $"knock-back {color} {Kinds[k]}";
                go.SetActive(true);
                var warrior = go.GetComponent<JellyCubeWarrior>()!;
                // It is thrown, never launched: nothing of its walk runs.
                warrior.enabled = false;
                // No position is set on the object here. DemoKnockBack puts each warrior at the
                // stored place and yaw and dresses it again before every throw, so it needs the
                // kind and both materials as well.
                knockBack.Warriors.Add((warrior, new Vector3(-3f + k * 2f + dx, 0f, -6.4f), yaw, Kinds[k], SideMaterials.Of(side.defaultWarrior), SideMaterials.Of(side.attackWarrior)));
            }

        // Routes with warriors: dashes, an arrow route, two halves meeting in the middle.
        Vector3 At(int row, int stage) => houses[row, stage].transform.position;
        var blue = Side(PlayersColors.Blue);
        var red = Side(PlayersColors.Red);
        var green = Side(PlayersColors.Green);
        var yellow = Side(PlayersColors.Yellow);
        DemoScene.Route(At(0, 0), At(1, 1), blue.defaultHouse.color, "line_dash", 1);
        DemoScene.Route(At(1, 2), At(3, 1), red.defaultHouse.color, "line_arrow", 1);
        // Halfway between the first houses of rows 3 and 2, at z 0.575. The yellow and green
        // routes both end there.
        var mid = Vector3.Lerp(At(3, 0), At(2, 0), 0.5f);
        DemoScene.Route(At(3, 0), mid, yellow.defaultHouse.color, "line_dash", 1);
        DemoScene.Route(At(2, 0), mid, green.defaultHouse.color, "line_dash", 1);
        // These ends and sides repeat the four routes drawn above. Walkers draws no line itself,
        // so a route changed in one place must be changed in the other.
        Walkers(warriors, appearance,
        [
            (At(0, 0), At(1, 1), blue, WarriorType.Default),
            (At(1, 2), At(3, 1), red, WarriorType.Attack),
            (At(3, 0), mid, yellow, WarriorType.Default),
            (At(2, 0), mid, green, WarriorType.Defense),
        ]);

        // Every effect, on the objects it belongs to.
        DemoScene.Effect("spawn_puff", At(0, 0) + new Vector3(0, 0, -0.7f), blue.defaultHouse.color, 1.1f, 0f);
        DemoScene.Effect("hit_flash", At(1, 1) + new Vector3(0, 1.2f, 0), red.defaultHouse.color, 0.9f, 0.3f);
        DemoScene.Effect("capture_burst", At(3, 1), yellow.defaultHouse.color, 2.4f, 0.2f);
        DemoScene.Effect("stage_up", At(0, 2), blue.defaultHouse.color, 2.2f, 1.0f);
        DemoScene.Effect("debris", At(2, 2) + new Vector3(0, 0.5f, 0), green.defaultHouse.color, 2f, 0.6f);
        DemoScene.Effect("explosion", mine.transform.position, yellow.defaultHouse.color, 2.6f, 0.1f);
        DemoScene.Effect("coins", coin.transform.position, yellow.defaultHouse.color, 1.8f, 0.5f);
        DemoScene.Effect("water_splash", plank.transform.position, blue.defaultHouse.color, 1.4f, 0.8f);
        DemoScene.Looping("speed_up", At(0, 1) + new Vector3(0, 0.2f, 0), blue.defaultHouse.color);
        DemoScene.Looping("smoke", fortress.transform.position + new Vector3(0, 1.3f, 0), Color.FromHex("#9CA3AF"));
        DemoScene.Looping("sparkle", At(3, 2) + new Vector3(0, 1.4f, 0), yellow.defaultHouse.color);

        Title(world, appearance.ToString().ToUpperInvariant());
        _ = camera;
    }

    /// <summary>The camera exactly as the game scene makes it, kept framed for the window's shape.</summary>
    public static Camera GameCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = GameScriptableObjInstaller.CameraPosition;
        // Must follow the position, since the direction to the target is worked out from where the
        // camera stands.
        go.transform.LookAt(GameScriptableObjInstaller.CameraTarget);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = GameScriptableObjInstaller.CameraFieldOfView;
        // DemoFraming writes the field of view on every Update, so a later change made directly on
        // the camera is overwritten; change BaseFieldOfView instead. At 540 × 1200 the aspect is
        // 0.45 and the base angle is multiplied by 1.25.
        new GameObject("Frame").AddComponent(new DemoFraming { Camera = camera, BaseFieldOfView = GameScriptableObjInstaller.CameraFieldOfView });
        return camera;
    }

    /// <summary>An environment's decoration, made by its own template as a level makes it.</summary>
    public static void Ground(World world, EnvironmentData environment)
    {
        // Registers only when the world lacks this template, so a world that already has it keeps
        // its own.
        if (!world.Templates.Has(environment.environmentTemplate))
            EnvironmentDecoration.RegisterTemplates(world.Templates, EnviromentSettings.CreateDefault());
        world.Templates.Instantiate(environment.environmentTemplate, null);
    }

    /// <summary>
    /// Creates a new canvas on each call, so a second call adds another title and does not replace
    /// the first.
    /// </summary>
    public static void Title(World world, string text)
    {
        var canvas = Ui.CreateCanvas("GalleryCanvas", world: world);
        var rt = Ui.CreateRect(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(1000f, 130f), new Vector2(0f, -30f));
        var label = rt.AddText(text, 84f, Color.white);
        label.bold = true;
        label.outlineColor = new Color(0.08f, 0.1f, 0.14f, 1f);
        label.outlineWidth = 6f;
    }

    private static void Walkers(int count, AppearanceType appearance, (Vector3 From, Vector3 To, PlayerMaterialsData Side, WarriorType Kind)[] routes)
    {
        // Rounds up so that no requested walker is lost: 60 over four routes gives 15 each, while
        // 61 gives 16 each, 64 in all. A count of 0 gives none. The routes must not be empty, as
        // their number is the divisor.
        var perRoute = (count + routes.Length - 1) / routes.Length;
        foreach (var (from, to, side, kind) in routes)
        {
            // The two ends must differ, because normalizing a zero vector gives no usable
            // direction.
            var dir = Vector3.Normalize(to - from);
            // Takes off the 0.8 trimmed at each end of the path. The floor of 0.1 keeps the
            // offsets below positive and distinct on short routes.
            var length = MathF.Max(0.1f, Vector3.Distance(from, to) - 1.6f);
            for (var i = 0; i < perRoute; i++)
            {
                // A bare mesh with an animator, not a JellyCubeWarrior, so the walking animation
                // is switched on through the parameter directly.
                var go = new GameObject("Walker");
                go.AddComponent(new MeshRenderer
                {
                    model = ModelNames.Warrior(appearance, kind),
                    material = SideMaterials.Of(kind == WarriorType.Attack ? side.attackWarrior : side.defaultWarrior),
                });
                go.AddComponent<Animator>().SetBool(WarriorArt.AnimateParameter, true);
                // Offsets divide twice the trimmed length evenly: the blue route is about 3.8
                // long, trimmed to 2.2, so 15 walkers start about 0.29 apart. Lanes repeat as
                // -0.12, 0 and 0.12, which keeps neighbours from walking in single file.
                go.AddComponent(new DemoWalker
                {
                    Path = [from + dir * 0.8f, to - dir * 0.8f],
                    Speed = 1.2f,
                    Offset = i * 2f * length / perRoute,
                    Lane = (i % 3 - 1) * 0.12f,
                });
            }
        }
    }

    /// <summary>
    /// A null scale or rotation leaves the new object's own value. Null is needed as the unset mark
    /// because a default Quaternion is all zeros, not the identity.
    /// </summary>
    private static GameObject Prop(string name, string model, Vector3 position, Material material, Vector3? scale = null, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (scale is { } s) go.transform.localScale = s;
        if (rotation is { } r) go.transform.rotation = r;
        go.AddComponent(new MeshRenderer { model = model, material = material });
        return go;
    }
}
