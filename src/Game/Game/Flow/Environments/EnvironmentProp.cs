using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Settings;

/// <summary>One decorative model of an environment: a model name for the renderer, where it stands and its tint.</summary>
public sealed record EnvironmentProp(string model, Vector3 position, float rotationY, float scale, Color color);
