using System.Numerics;

namespace Linefront.Desktop.Rendering.Effects;

/// <summary>Where new particles start and which way they fly.</summary>
internal enum EmitShape
{
    /// <summary>Any direction.</summary>
    Sphere,

    /// <summary>Upwards half of the sphere.</summary>
    Hemisphere,

    /// <summary>Outwards in the ground plane, a little up.</summary>
    Ring,

    /// <summary>Straight up with a little spread, from a disc of <see cref="EmitterDefinition.Radius"/>.</summary>
    Up,

    /// <summary>Not moving: flashes and shock rings.</summary>
    Still,
}

/// <summary>How a particle's colour follows the effect's tint.</summary>
internal enum TintMode
{
    Tint,
    White,

    /// <summary>The tint mixed halfway with white: puffs and sparkles that read on the owner's colour.</summary>
    Light,

    /// <summary>The emitter's own colour.</summary>
    Own,
}

/// <summary>One stream of particles of an effect: a burst at each cycle start and/or a steady rate.</summary>
internal sealed record EmitterDefinition
{
    public int Burst { get; init; }
    public float RatePerSecond { get; init; }
    public float LifeMin { get; init; } = 0.4f;
    public float LifeMax { get; init; } = 0.6f;
    public float SpeedMin { get; init; }
    public float SpeedMax { get; init; }
    public EmitShape Shape { get; init; } = EmitShape.Sphere;
    public float Radius { get; init; }
    public float Height { get; init; } = 0.3f;
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public float SizeStart { get; init; } = 0.3f;
    public float SizeEnd { get; init; }
    public string Texture { get; init; } = "soft_circle";
    public bool Additive { get; init; }
    public TintMode Tint { get; init; } = TintMode.Tint;
    public Vector4 OwnColor { get; init; } = Vector4.One;

    /// <summary>Colour at the end of life, mixed from the start colour (alpha always fades out).</summary>
    public Vector4? EndColor { get; init; }

    public float Spin { get; init; }
}
