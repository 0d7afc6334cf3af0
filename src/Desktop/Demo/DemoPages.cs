using Core;
using Linefront.Engine;
using Raylib_cs;

namespace Linefront.Desktop.Demo;

/// <summary>
/// The showcase's pages: 0 is the renderer check (every built-in model, line style, effect and widget kind), 1 to 6
/// show one appearance each (every house, warrior and building model of that art set on the game's camera), 7 the
/// scenery of every environment. The arrow keys (or Page Up and Page Down) turn the page.
/// </summary>
internal sealed class DemoPages : MonoBehaviour
{
    public const int Count = 2 + 6;

    public int Page { get; private set; }
    public int Warriors { get; set; } = 60;

    /// <summary>The page an appearance is shown on.</summary>
    public static int PageOf(AppearanceType appearance) => 1 + (int)appearance;

    public static void Start(World world, int page, int warriors)
    {
        var pages = new GameObject("DemoPages").AddComponent(new DemoPages { Warriors = warriors });
        pages.Show(page);
    }

    public void Show(int page)
    {
        Page = ((page % Count) + Count) % Count;
        foreach (var root in world.Scenes.ActiveScene.RootObjects.ToList())
            if (root != gameObject) GameObject.Destroy(root);
        if (Page == 0) DemoScene.Build(world, Warriors);
        else if (Page <= 6) DemoGallery.Build(world, (AppearanceType)(Page - 1), Warriors);
        else DemoScenery.Build(world);
    }

    protected internal override void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.PageDown)) Show(Page + 1);
        else if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.PageUp)) Show(Page - 1);
    }
}
