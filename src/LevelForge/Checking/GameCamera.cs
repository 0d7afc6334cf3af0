using Core;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Testing;

namespace Linefront.LevelForge.Checking;

/// <summary>The game scene's camera, made as the game's installer makes it, for headless worlds that lack one.</summary>
public static class GameCamera
{
    public static Camera Ensure(HeadlessWorld world)
    {
        var camera = world.World.MainCamera;
        if (camera is not null) return camera;
        world.World.RunInside(() =>
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            go.transform.position = GameScriptableObjInstaller.CameraPosition;
            go.transform.LookAt(GameScriptableObjInstaller.CameraTarget);
            camera = go.AddComponent<Camera>();
            camera.fieldOfView = GameScriptableObjInstaller.CameraFieldOfView;
        });
        return camera!;
    }
}
