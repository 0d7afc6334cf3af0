using Linefront.Engine;

namespace Core;

/// <summary>Application settings applied once at start: 60 frames per second, one finger.</summary>
public sealed class ApplicationController(World world)
{
    public const int TargetFrameRate = 60;

    public void Initialize()
    {
        world.Application.targetFrameRate = TargetFrameRate;
        // Multi-touch needs no switch: the engine's input tracks one touch only.
    }
}
