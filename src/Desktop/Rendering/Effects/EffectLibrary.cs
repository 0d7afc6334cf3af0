/*
 * Maps effect names to arrays of emitters, the data from which EffectRenderer spawns and draws
 * particles. The emitters of one array play together: those with a Burst throw their particles at
 * once when the effect starts and again at a new loop cycle, those with a RatePerSecond keep
 * adding particles while the effect emits. The table is built once and its arrays are handed out
 * uncopied, so changing one would change every effect of that name. EffectRenderer asks TryGet
 * first, so that it can warn about an unknown name, and then takes the fallback.
 */
using System.Numerics;

namespace Linefront.Desktop.Rendering.Effects;

/// <summary>
/// The look of every named particle effect. Effects are short and take the owner's tint, so a capture or a hit
/// reads as "whose" at a glance. An unknown name plays <see cref="Fallback"/>.
/// </summary>
internal static class EffectLibrary
{
    /// <summary>
    /// Must stay a key of the table: GetOrFallback indexes the table with it, so without that entry
    /// an unknown name would throw instead of playing a puff.
    /// </summary>
    public const string Fallback = "spawn_puff";

    /// <summary>
    /// These colours are red, green, blue and alpha from 0 to 1. They reach a particle only through
    /// OwnColor under TintMode.Own, or through EndColor; under the other tint modes OwnColor is
    /// ignored.
    /// </summary>
    private static readonly Vector4 Fire = new(1f, 0.62f, 0.18f, 1f);
    /// <summary>
    /// The explosion's fireball blends towards this over each particle's life, alpha included; the
    /// "smoke" effect uses it with alpha lowered from 0.6 to 0.5.
    /// </summary>
    private static readonly Vector4 Smoke = new(0.55f, 0.55f, 0.58f, 0.6f);
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.15f, 1f);
    private static readonly Vector4 Water = new(0.65f, 0.85f, 1f, 0.9f);
    /// <summary>
    /// Opaque for the explosion's chunks; the dust of "debris" takes it with alpha 0.6.
    /// </summary>
    private static readonly Vector4 Stone = new(0.55f, 0.52f, 0.5f, 1f);

    /// <summary>
    /// Must stay below the colours: static fields are initialised in textual order, so a colour
    /// declared further down would still be all zeros, and invisible, when read here. Names match
    /// by exact case. A burst effect's cost is the sum of its bursts: "capture_burst" spawns 1 + 26
    /// + 18 = 45 particles at a start. A Texture has to be one of the names EffectRenderer draws,
    /// or its particles are simulated but not seen. Negative Gravity also makes particles come to
    /// rest at the ground.
    /// </summary>
    private static readonly Dictionary<string, EmitterDefinition[]> effects = new(StringComparer.Ordinal)
    {
        ["spawn_puff"] =
        [
            new() { Burst = 10, LifeMin = 0.35f, LifeMax = 0.6f, SpeedMin = 0.6f, SpeedMax = 1.4f, Shape = EmitShape.Ring, Height = 0.1f, Drag = 3f, SizeStart = 0.22f, SizeEnd = 0.55f, Tint = TintMode.Light },
        ],
        ["hit_flash"] =
        [
            new() { Burst = 1, LifeMin = 0.16f, LifeMax = 0.16f, Shape = EmitShape.Still, Height = 0.4f, SizeStart = 0.9f, SizeEnd = 1.5f, Additive = true, Tint = TintMode.Light },
            new() { Burst = 9, LifeMin = 0.25f, LifeMax = 0.4f, SpeedMin = 2f, SpeedMax = 4f, Shape = EmitShape.Sphere, Height = 0.4f, Drag = 2f, SizeStart = 0.22f, Texture = "spark", Additive = true, Tint = TintMode.Tint },
        ],
        ["capture_burst"] =
        [
            new() { Burst = 1, LifeMin = 0.55f, LifeMax = 0.55f, Shape = EmitShape.Still, Height = 0.2f, SizeStart = 0.6f, SizeEnd = 3.6f, Texture = "ring", Tint = TintMode.Tint },
            new() { Burst = 26, LifeMin = 0.5f, LifeMax = 0.8f, SpeedMin = 3f, SpeedMax = 4.5f, Shape = EmitShape.Ring, Height = 0.3f, Drag = 2.5f, SizeStart = 0.32f, SizeEnd = 0.08f, Tint = TintMode.Tint },
            new() { Burst = 18, LifeMin = 0.7f, LifeMax = 1.1f, SpeedMin = 3f, SpeedMax = 5f, Shape = EmitShape.Up, Radius = 0.4f, Height = 0.5f, Gravity = -7f, SizeStart = 0.14f, SizeEnd = 0.14f, Texture = "square", Tint = TintMode.Light, Spin = 8f },
        ],
        ["stage_up"] =
        [
            new() { Burst = 1, LifeMin = 0.5f, LifeMax = 0.5f, Shape = EmitShape.Still, Height = 0.1f, SizeStart = 0.8f, SizeEnd = 2.8f, Texture = "ring", Tint = TintMode.Light },
            new() { Burst = 20, LifeMin = 0.8f, LifeMax = 1.2f, SpeedMin = 1f, SpeedMax = 2.2f, Shape = EmitShape.Up, Radius = 0.7f, Height = 0.2f, Drag = 0.5f, SizeStart = 0.3f, SizeEnd = 0f, Texture = "spark", Additive = true, Tint = TintMode.Light },
        ],
        ["debris"] =
        [
            new() { Burst = 14, LifeMin = 0.7f, LifeMax = 1f, SpeedMin = 2f, SpeedMax = 4f, Shape = EmitShape.Hemisphere, Height = 0.6f, Gravity = -9f, SizeStart = 0.16f, SizeEnd = 0.12f, Texture = "square", Tint = TintMode.Tint, Spin = 10f },
            new() { Burst = 6, LifeMin = 0.6f, LifeMax = 0.9f, SpeedMin = 0.5f, SpeedMax = 1f, Shape = EmitShape.Ring, Height = 0.2f, Drag = 2f, SizeStart = 0.4f, SizeEnd = 0.8f, Tint = TintMode.Own, OwnColor = Stone with { W = 0.6f } },
        ],
        ["explosion"] =
        [
            new() { Burst = 1, LifeMin = 0.22f, LifeMax = 0.22f, Shape = EmitShape.Still, Height = 0.5f, SizeStart = 2.2f, SizeEnd = 3.2f, Additive = true, Tint = TintMode.Own, OwnColor = new Vector4(1f, 0.9f, 0.6f, 1f) },
            new() { Burst = 28, LifeMin = 0.5f, LifeMax = 1.1f, SpeedMin = 2f, SpeedMax = 5f, Shape = EmitShape.Hemisphere, Height = 0.4f, Drag = 2.5f, SizeStart = 0.5f, SizeEnd = 1.4f, Tint = TintMode.Own, OwnColor = Fire, EndColor = Smoke },
            new() { Burst = 8, LifeMin = 0.6f, LifeMax = 0.9f, SpeedMin = 3f, SpeedMax = 6f, Shape = EmitShape.Hemisphere, Height = 0.4f, Gravity = -9f, SizeStart = 0.14f, SizeEnd = 0.1f, Texture = "square", Tint = TintMode.Own, OwnColor = Stone, Spin = 12f },
        ],
        [BoosterEffects.AirStrikeBlast] = BoosterEffects.Blast,
        ["muzzle_flash"] =
        [
            new() { Burst = 1, LifeMin = 0.09f, LifeMax = 0.09f, Shape = EmitShape.Still, SizeStart = 0.5f, SizeEnd = 0.8f, Additive = true, Tint = TintMode.Own, OwnColor = new Vector4(1f, 0.92f, 0.6f, 1f) },
            new() { Burst = 5, LifeMin = 0.1f, LifeMax = 0.18f, SpeedMin = 2f, SpeedMax = 3.5f, Shape = EmitShape.Sphere, SizeStart = 0.12f, SizeEnd = 0f, Texture = "spark", Additive = true, Tint = TintMode.Light },
        ],
        ["smoke"] =
        [
            new() { RatePerSecond = 8f, LifeMin = 1.5f, LifeMax = 2.2f, SpeedMin = 0.4f, SpeedMax = 0.8f, Shape = EmitShape.Up, Radius = 0.15f, Height = 0.2f, SizeStart = 0.3f, SizeEnd = 1f, Tint = TintMode.Own, OwnColor = Smoke with { W = 0.5f } },
        ],
        ["speed_up"] =
        [
            new() { RatePerSecond = 16f, LifeMin = 0.6f, LifeMax = 0.9f, SpeedMin = 0.8f, SpeedMax = 1.4f, Shape = EmitShape.Up, Radius = 0.7f, Height = 0.1f, SizeStart = 0.22f, SizeEnd = 0f, Texture = "spark", Additive = true, Tint = TintMode.Light },
        ],
        ["sparkle"] =
        [
            new() { RatePerSecond = 10f, LifeMin = 0.4f, LifeMax = 0.6f, Shape = EmitShape.Sphere, Radius = 0.5f, Height = 0.5f, SizeStart = 0.25f, SizeEnd = 0f, Texture = "spark", Additive = true, Tint = TintMode.Light },
        ],
        ["coins"] =
        [
            new() { Burst = 12, LifeMin = 0.7f, LifeMax = 1f, SpeedMin = 2.5f, SpeedMax = 4f, Shape = EmitShape.Up, Radius = 0.2f, Height = 0.4f, Gravity = -9f, SizeStart = 0.18f, SizeEnd = 0.18f, Texture = "soft_circle", Tint = TintMode.Own, OwnColor = Gold, Spin = 6f },
        ],
        ["water_splash"] =
        [
            new() { Burst = 14, LifeMin = 0.5f, LifeMax = 0.8f, SpeedMin = 1.5f, SpeedMax = 3f, Shape = EmitShape.Up, Radius = 0.2f, Height = 0.05f, Gravity = -8f, SizeStart = 0.16f, SizeEnd = 0.08f, Tint = TintMode.Own, OwnColor = Water },
            new() { Burst = 1, LifeMin = 0.5f, LifeMax = 0.5f, Shape = EmitShape.Still, Height = 0.05f, SizeStart = 0.4f, SizeEnd = 1.6f, Texture = "ring", Tint = TintMode.Own, OwnColor = Water },
        ],
    };

    public static IEnumerable<string> Names => effects.Keys;

    /// <summary>
    /// On an unknown name this returns false and leaves emitters null, although its type says
    /// otherwise, so a caller must replace it before use, as EffectRenderer.Simulate does.
    /// </summary>
    public static bool TryGet(string name, out EmitterDefinition[] emitters) => effects.TryGetValue(name, out emitters!);

    /// <summary>
    /// Does not report that the fallback was taken; a caller that wants to log it needs TryGet.
    /// </summary>
    public static EmitterDefinition[] GetOrFallback(string name) => effects.TryGetValue(name, out var e) ? e : effects[Fallback];
}
