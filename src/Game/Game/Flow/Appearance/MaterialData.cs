using Linefront.Engine.Mathematics;

namespace Settings;

/// <summary>
/// A material as designer data: a name the renderer can key caches by, a colour and an optional texture name.
/// </summary>
public sealed record MaterialData(string name, Color color, string? texture = null);
