/*
 * Fills the active page with engine objects in a fixed order: camera and ground, then props, then
 * whatever is placed by reading the props' positions. Routes, walkers, effects and number plates
 * all take their coordinates from the returned house and tower objects, so moving a prop moves
 * what hangs on it. The small helpers each make one object and attach its components; after Build
 * returns, motion comes from those components alone. DemoPages calls Build for page 0 after
 * destroying the other root objects, and DemoWidgets receives the buildings near the end.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Linefront.Engine.UI;

namespace Linefront.Desktop.Demo;

/// <summary>
/// The showcase for checking the renderer: every built-in model in the side colours, routes with scrolling dashes
/// and arrows, a rocket arc, warriors walking the routes (as many as asked), looping particle effects, a plane with
/// a trail, and a layer of widgets drawing every kind of UI command. Built from ordinary engine objects, like the game.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// The warrior count is a total shared by the routes, not a count for each route; zero leaves
    /// the routes empty and the rest of the page unchanged.
    /// </summary>
    public static void Build(World world, int warriors)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent(new Camera
        {
            fieldOfView = 40f,
            backgroundColor = DemoPalette.Ground,
        });
        camera.transform.position = new Vector3(0f, 15.1f, -12.55f);
        camera.transform.rotation = Rotations.Euler(55f, 0f, 0f);
        // The framing component is handed the camera and the same 40 degree field of view the
        // camera starts with, so the two values have to be changed together.
        new GameObject("Frame").AddComponent(new DemoFraming { Camera = camera, BaseFieldOfView = 40f });

        Prop("Ground", "plane", new Vector3(0, 0, 0.25f), new Material(DemoPalette.Ground), new Vector3(60f, 1f, 60f), castShadow: false);
        Border();

        // Houses in their three stages, two art sets; towers, the fortress and a flag.
        var blue = DemoPalette.Building(0);
        // The argument is an index into DemoPalette.Sides, where green is 1 and red is 2, so these
        // numbers do not follow the order of the variables.
        var red = DemoPalette.Building(2);
        var green = DemoPalette.Building(1);
        var yellow = DemoPalette.Building(3);
        var grey = DemoPalette.Building(4);
        var h1 = Prop("house_1", "house_1", new Vector3(-2.4f, 0, 3.1f), blue);
        var h2 = Prop("house_2", "house_2", new Vector3(0f, 0, 3.3f), blue);
        var h3 = Prop("house_3", "house_3", new Vector3(2.5f, 0, 3.1f), blue);
        var m1 = Prop("house_military_1", "house_military_1", new Vector3(-2.3f, 0, 0.9f), red);
        var m2 = Prop("house_military_2", "house_military_2", new Vector3(0f, 0, 0.9f), red);
        var m3 = Prop("house_military_3", "house_military_3", new Vector3(2.4f, 0, 0.9f), red);
        var tower = Prop("tower", "tower", new Vector3(-2.3f, 0, -1.2f), yellow);
        var rocketTower = Prop("rocket_tower", "rocket_tower", new Vector3(0f, 0, -1.2f), green);
        var flag = Prop("flag", "flag", new Vector3(2.3f, 0, -1.1f), grey);
        // The scale shrinks the fortress about its own position, so the routes and plates that
        // read that position are not affected by it.
        var fortress = Prop("fortress", "fortress", new Vector3(-0.7f, 0, -3.3f), red, Vector3.One * 0.8f);
        Prop("wall", "wall", new Vector3(2.0f, 0, -2.7f), grey, Vector3.One * 0.6f);
        Prop("crate", "crate", new Vector3(1.7f, 0, -3.9f), DemoPalette.Building(1));
        Prop("mine", "mine", new Vector3(-3.0f, 0, -4.3f), grey);
        Prop("sheep", "sheep", new Vector3(3.1f, 0, -3.4f), grey);
        Prop("coin", "coin", new Vector3(2.6f, 0.35f, -4.5f), grey);
        Prop("bridge_plank", "bridge_plank", new Vector3(-2.9f, 0, -2.9f), grey);
        Prop("rocket", "rocket", new Vector3(3.3f, 0.25f, -4.6f), yellow, rotation: Rotations.Euler(0, 60, 0));
        var shapes = new[] { "cube", "sphere", "cylinder", "cone", "rounded_cube", "prism", "pyramid", "dome" };
        // Eight shapes stand 0.7 apart from x = -2.45 to x = 2.45, which centres the row on zero.
        // The colour index wraps after five sides, so the sixth shape is blue again.
        for (var i = 0; i < shapes.Length; i++)
            Prop(shapes[i], shapes[i], new Vector3(-2.45f + i * 0.7f, 0.2f, -5.0f), DemoPalette.Building(i % 5), Vector3.One * 0.4f);
        // Each tuple is x, z and a uniform scale; the trees stand on the ground at y = 0.
        foreach (var (x, z, s) in new[] { (-3.7f, 7.6f, 1f), (-1.2f, 8.2f, 1.1f), (1.6f, 8.0f, 0.9f), (3.8f, 7.2f, 1.2f), (-3.0f, 5.2f, 0.9f), (0.6f, 5.6f, 1f), (3.2f, 5.0f, 0.8f), (-3.9f, 1.9f, 0.8f), (3.9f, -0.2f, 0.9f) })
            Prop("tree", "tree", new Vector3(x, 0, z), grey, Vector3.One * s);
        Prop("rock", "rock", new Vector3(-1.6f, 0, 5.4f), grey);
        Prop("bush", "bush", new Vector3(2.0f, 0, 5.9f), grey);

        // Routes: single-colour routes, two halves meeting in the middle, an arrow route, a dotted rocket arc.
        var mid = Vector3.Lerp(h3.transform.position, m3.transform.position, 0.5f);
        Route(h1.transform.position, m2.transform.position, DemoPalette.Blue, "line_dash", 1);
        Route(m3.transform.position, h2.transform.position, DemoPalette.Red, "line_dash", 1);
        // This route and the next one end at the same point, halfway between the two houses: (2.5,
        // 0, 3.1) and (2.4, 0, 0.9) give (2.45, 0, 2.0). The blue and red halves therefore touch
        // without overlapping.
        Route(h3.transform.position, mid, DemoPalette.Blue, "line_dash", 1);
        Route(m3.transform.position, mid, DemoPalette.Red, "line_dash", 1);
        Route(tower.transform.position, m2.transform.position, DemoPalette.Yellow, "line_dash", 1);
        // The arrow stops beside the fortress centre, at (0.5, 0, -2.9). The walkers' list below
        // repeats the same offset, so a change here must be made there too or they leave the line.
        Route(rocketTower.transform.position, fortress.transform.position + new Vector3(1.2f, 0, 0.4f), DemoPalette.Green, "line_arrow", 2);
        Route(fortress.transform.position, flag.transform.position, DemoPalette.Red, "line_dots", 1);
        // The arc starts 1.2 above the rocket tower's base and lands on the mine prop, where the
        // explosion effect also plays.
        RocketArc(rocketTower.transform.position + new Vector3(0, 1.2f, 0), new Vector3(-3.0f, 0.1f, -4.3f));

        // Two routes stay free of warriors so their scrolling dashes show.
        Warriors(warriors, new (Vector3 From, Vector3 To, int Side)[]
        {
            (m3.transform.position, h2.transform.position, 2),
            (h3.transform.position, m3.transform.position, 0),
            (rocketTower.transform.position, fortress.transform.position + new Vector3(1.2f, 0, 0.4f), 1),
            (tower.transform.position, m2.transform.position, 3),
        });

        // The last two numbers are the interval and the delay passed to DemoEffectCycler. They
        // differ from call to call, so the bursts do not all fall on the same moment.
        Effect("spawn_puff", h1.transform.position, DemoPalette.Blue, 1.2f, 0f);
        Effect("hit_flash", m1.transform.position + new Vector3(0, 0.4f, 0), DemoPalette.Red, 0.9f, 0.3f);
        Effect("capture_burst", h2.transform.position, DemoPalette.Blue, 2.4f, 0.2f, "CaptureHouse");
        Effect("stage_up", h3.transform.position, DemoPalette.Blue, 2.2f, 1.0f);
        Effect("debris", m2.transform.position, DemoPalette.Red, 2f, 0.6f);
        Effect("explosion", new Vector3(-3.0f, 0, -4.3f), DemoPalette.Yellow, 2.6f, 0.1f, "PlayerMineBoom");
        Effect("coins", new Vector3(2.6f, 0, -4.5f), DemoPalette.Yellow, 1.8f, 0.5f, "CoinsAdd");
        Effect("water_splash", new Vector3(-2.9f, 0, -2.9f), DemoPalette.Blue, 1.4f, 0.8f);
        Effect("hit_flash", tower.transform.position + new Vector3(0, 1.7f, 0), DemoPalette.Yellow, 0.7f, 0f);
        Looping("smoke", h2.transform.position + new Vector3(0.48f, 1.85f, 0.18f), DemoPalette.Grey);
        Looping("speed_up", m3.transform.position, DemoPalette.Red);
        Looping("sparkle", flag.transform.position + new Vector3(0, 1.4f, 0), DemoPalette.Yellow);

        var plane = Prop("airplane", "airplane", new Vector3(0, 3, 0), DemoPalette.Building(4), Vector3.One * 0.7f);
        plane.AddComponent(new DemoOrbit { Center = new Vector3(0.5f, 0, -1.8f), Radius = 2.2f, Height = 2.6f, Speed = 0.9f });
        // Width and alpha both run down to zero at the old end, so the trail thins and fades out
        // instead of ending in a hard edge.
        plane.AddComponent(new TrailRenderer { time = 0.9f, startWidth = 0.22f, endWidth = 0f, startColor = new Color(1, 1, 1, 0.8f), endColor = new Color(1, 1, 1, 0f), minVertexDistance = 0.15f });

        // The order of this array decides the number on each plate, because DemoWidgets computes 8
        // + 5 × index: the first house shows 8 and the fortress, at index 9, shows 53.
        DemoWidgets.Build(world, [h1, h2, h3, m1, m2, m3, tower, rocketTower, flag, fortress]);
        // The null-conditional call skips the music when the lookup returns null, so the page can
        // still be built without an audio backend.
        world.Services.Get<Linefront.Engine.Audio.IAudioBackend>()?.PlayMusic("env_green", 0.4f);
        world.Services.Get<Linefront.Engine.Audio.IAudioBackend>()?.PlayLoop("AirplaneFly", 0.15f);
    }

    /// <summary>
    /// A null scale or rotation leaves the transform at its initial value. The object is returned
    /// so that callers can read its position or add components to it.
    /// </summary>
    private static GameObject Prop(string name, string model, Vector3 position, Material material, Vector3? scale = null, bool castShadow = true, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (scale is { } s) go.transform.localScale = s;
        if (rotation is { } r) go.transform.rotation = r;
        go.AddComponent(new MeshRenderer { model = model, material = material, castShadows = castShadow });
        return go;
    }

    /// <summary>
    /// Four corners are enough because the line loops: the last point joins the first, closing a
    /// field 9 wide and 17.5 long.
    /// </summary>
    private static void Border()
    {
        var go = new GameObject("Border");
        var line = go.AddComponent(new LineRenderer
        {
            texture = "line_solid",
            startWidth = 0.08f,
            endWidth = 0.08f,
            loop = true,
        });
        line.SetColor(new Color(1f, 1f, 1f, 0.45f));
        line.SetPositions([new Vector3(-4.5f, 0, -8.5f), new Vector3(4.5f, 0, -8.5f), new Vector3(4.5f, 0, 9f), new Vector3(-4.5f, 0, 9f)]);
    }

    internal static void Route(Vector3 start, Vector3 end, Color color, string texture, int order)
    {
        var go = new GameObject("Route");
        var line = go.AddComponent(new LineRenderer { texture = texture, startWidth = 0.34f, endWidth = 0.34f, sortingOrder = order });
        line.SetColor(color);
        // Both heights are replaced by 0.03, so the line lies flat just above the ground at y = 0
        // and does not fight with it for depth, whatever height the caller passes.
        line.SetPositions([start with { Y = 0.03f }, end with { Y = 0.03f }]);
        go.AddComponent(new Demo.DemoRouteScroller { Speed = 2f });
    }

    private static void RocketArc(Vector3 from, Vector3 to)
    {
        var go = new GameObject("RocketPath");
        var line = go.AddComponent(new LineRenderer { texture = "line_dots", startWidth = 0.22f, endWidth = 0.22f, alignment = LineAlignment.View, sortingOrder = 3 });
        line.SetColor(DemoPalette.Yellow);
        var pts = new Vector3[24];
        for (var i = 0; i < pts.Length; i++)
        {
            // Dividing by 23, not 24, makes the last of the 24 points reach t = 1, so the arc ends
            // exactly on the target. The float literal also avoids integer division, which would
            // give 0 for every point but the last.
            var t = i / (pts.Length - 1f);
            // The sine term is zero at both ends and largest in the middle, so it lifts the
            // straight line by up to 2.4 without moving its ends.
            pts[i] = Vector3.Lerp(from, to, t) + new Vector3(0, MathF.Sin(t * MathF.PI) * 2.4f, 0);
        }
        line.SetPositions(pts);
        go.AddComponent(new DemoRouteScroller { Speed = 1.5f });
    }

    /// <summary>
    /// Deals the warriors out in turn: i modulo the route count picks the route and k is the
    /// warrior's rank on it. Rank then decides lane, model and starting distance, so the same count
    /// gives the same crowd.
    /// </summary>
    private static void Warriors(int count, (Vector3 From, Vector3 To, int Side)[] routes)
    {
        var models = new[] { "warrior_cube", "warrior_cube_attack", "warrior_cube_defense" };
        var materials = DemoPalette.Sides.Select((_, i) => DemoPalette.Warrior(i)).ToArray();
        // Rounds up, so an uneven count is measured by its fullest route: 60 warriors on 4 routes
        // give 63 / 4 = 15, and 61 give 16.
        var perRoute = (count + routes.Length - 1) / Math.Max(1, routes.Length);
        // A few warriors walk in single file on the line; a crowd spreads over up to five lanes.
        var lanes = Math.Clamp(perRoute / 12, 1, 5);
        for (var i = 0; i < count; i++)
        {
            var route = routes[i % routes.Length];
            var k = i / routes.Length;
            var go = new GameObject("Warrior");
            // Centres the lanes on the route. With 240 warriors there are 60 to a route and 5
            // lanes, at -0.22, -0.11, 0, 0.11 and 0.22.
            var lane = lanes == 1 ? 0f : (k % lanes - (lanes - 1) * 0.5f) * 0.11f;
            // The defence model is tested first and wins when both rules match: rank 17 leaves 3
            // modulo 7 and 2 modulo 5, and becomes a defender.
            var model = k % 7 == 3 ? models[2] : k % 5 == 2 ? models[1] : models[0];
            go.AddComponent(new MeshRenderer { model = model, material = materials[route.Side] });
            var anim = go.AddComponent<Animator>();
            anim.SetBool(Game.Warriors.WarriorArt.AnimateParameter, true);
            var dir = Vector3.Normalize(route.To - route.From);
            // Takes off the 0.9 that the path below loses at each end, so that the spacing is
            // worked out from the stretch being walked and not from the distance between building
            // centres.
            var length = Vector3.Distance(route.From, route.To) - 1.8f;
            // DemoWalker repeats after twice the path length, there and back, so the offset
            // divides that round trip by the warriors in a lane. Warriors side by side share k /
            // lanes and so start level. The floor of 0.1 keeps the spacing above zero on very
            // short routes.
            go.AddComponent(new DemoWalker
            {
                Path = [route.From + dir * 0.9f, route.To - dir * 0.9f],
                Speed = 0.8f,
                Offset = (k / lanes) * (2f * MathF.Max(length, 0.1f) / MathF.Max(1f, MathF.Ceiling(perRoute / (float)lanes))),
                Lane = lane,
            });
        }
    }

    internal static void Effect(string name, Vector3 at, Color color, float interval, float delay, string? sound = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        // Playing on awake is switched off because the timing is left to the cycler added next,
        // which gets the interval, delay and optional sound.
        go.AddComponent(new ParticleEffect { effect = name, color = color, duration = 0.3f, startLifetime = 1.2f, playOnAwake = false });
        go.AddComponent(new DemoEffectCycler { Interval = interval, Delay = delay, Sound = sound });
    }

    /// <summary>
    /// Needs no cycler, unlike Effect, since the particle effect itself is set to loop.
    /// </summary>
    internal static void Looping(string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent(new ParticleEffect { effect = name, color = color, duration = 1f, startLifetime = 2.2f, loop = true });
    }
}
