using System.Numerics;

namespace Linefront.Desktop.Rendering.Effects;

/// <summary>
/// The air strike's blast: bigger and longer than a rocket's explosion, since it stands for a whole building's
/// strength going up: a white-hot flash, a shock ring over the ground, a fireball that darkens to smoke and rises,
/// and debris thrown out. Its colours are its own.
/// </summary>
internal static class BoosterEffects
{
    public const string AirStrikeBlast = "air_strike_blast";

    private static readonly Vector4 Flash = new(1f, 0.95f, 0.75f, 1f);
    private static readonly Vector4 Fire = new(1f, 0.55f, 0.12f, 1f);
    private static readonly Vector4 DarkSmoke = new(0.32f, 0.3f, 0.3f, 0.7f);
    private static readonly Vector4 Ember = new(1f, 0.78f, 0.3f, 1f);
    private static readonly Vector4 Stone = new(0.45f, 0.4f, 0.36f, 1f);

    public static readonly EmitterDefinition[] Blast =
    [
        new() { Burst = 1, LifeMin = 0.35f, LifeMax = 0.35f, Shape = EmitShape.Still, Height = 0.8f, SizeStart = 3.2f, SizeEnd = 4.6f, Additive = true, Tint = TintMode.Own, OwnColor = Flash },
        new() { Burst = 1, LifeMin = 0.6f, LifeMax = 0.6f, Shape = EmitShape.Still, Height = 0.1f, SizeStart = 1f, SizeEnd = 6.5f, Texture = "ring", Tint = TintMode.Own, OwnColor = Ember },
        new() { Burst = 40, LifeMin = 0.8f, LifeMax = 1.6f, SpeedMin = 1.5f, SpeedMax = 4.5f, Shape = EmitShape.Hemisphere, Radius = 0.4f, Height = 0.6f, Drag = 2f, Gravity = 1.5f, SizeStart = 0.8f, SizeEnd = 2f, Tint = TintMode.Own, OwnColor = Fire, EndColor = DarkSmoke },
        new() { Burst = 18, LifeMin = 0.5f, LifeMax = 0.9f, SpeedMin = 4f, SpeedMax = 8f, Shape = EmitShape.Hemisphere, Height = 0.5f, Drag = 1.5f, SizeStart = 0.25f, SizeEnd = 0f, Texture = "spark", Additive = true, Tint = TintMode.Own, OwnColor = Ember },
        new() { Burst = 12, LifeMin = 0.8f, LifeMax = 1.1f, SpeedMin = 3f, SpeedMax = 7f, Shape = EmitShape.Hemisphere, Height = 0.5f, Gravity = -9f, SizeStart = 0.18f, SizeEnd = 0.14f, Texture = "square", Tint = TintMode.Own, OwnColor = Stone, Spin = 12f },
    ];
}
