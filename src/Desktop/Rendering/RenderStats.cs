namespace Linefront.Desktop.Rendering;

/// <summary>What the last frame drew, for the FPS overlay and the log.</summary>
internal struct RenderStats
{
    public int MeshRenderers;
    public int Instances;
    public int DrawCalls;
    public int Lines;
    public int Particles;
    public int UiCommands;
}
