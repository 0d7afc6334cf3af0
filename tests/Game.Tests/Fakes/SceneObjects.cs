using Linefront.Engine;

namespace Linefront.Game.Tests.Fakes;

/// <summary>Every object of every loaded scene, the persistent one included, active or not.</summary>
internal static class SceneObjects
{
    public static IEnumerable<GameObject> All(World world) =>
        world.Scenes.LoadedScenes.Append(world.Scenes.PersistentScene).Distinct()
            .SelectMany(s => s.RootObjects).SelectMany(Descendants);

    private static IEnumerable<GameObject> Descendants(GameObject go)
    {
        yield return go;
        for (var i = 0; i < go.transform.childCount; i++)
            foreach (var d in Descendants(go.transform.GetChild(i).gameObject)) yield return d;
    }
}
