/*
 * Keeps the particles of each effect in an EffectState stored in the effect's HostState, which
 * links the two public steps. Simulate creates that state, restarts it when the play count
 * changes, spawns from the emitters in EffectLibrary and moves the particles; Draw then only reads
 * it, so Simulate has to run first for an effect to be seen. A particle refers to its emitter by
 * index, which both steps use to look up its motion and look. Draw issues rlgl calls directly and
 * therefore needs an active 3D drawing context.
 */
using System.Numerics;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Randomness;
using Linefront.Engine.Rendering;
using Raylib_cs;

namespace Linefront.Desktop.Rendering.Effects;

/// <summary>
/// Simulates and draws the particles of every playing effect. The simulation follows each effect's own clock (so a
/// paused game freezes its effects) and uses its own random generator, never the game's. Particles live in world
/// space: an effect that moves after emitting leaves its particles behind.
/// </summary>
internal sealed class EffectRenderer
{
    /// <summary>
    /// Shared by all effects, so an extra draw for one changes the look of those after it; the
    /// fixed seed makes equal runs repeat.
    /// </summary>
    private readonly SeededRandom random = new(0x5EED);
    /// <summary>
    /// Limits the warning to one per unknown name, however many effects use it.
    /// </summary>
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
        public Vector4 Color;
        public int Emitter;
    }

    private sealed class EffectState
    {
        /// <summary>
        /// Starts at -1 so that a first play counted from 0 or more is seen as new and bursts.
        /// </summary>
        public int PlayCount = -1;
        public float LastTime;
        /// <summary>
        /// The fraction of a particle still owed by each emitter, indexed like Emitters.
        /// </summary>
        public float[] RateCarry = [];
        public int Cycle;
        public EmitterDefinition[] Emitters = [];
        public string Name = "";
        public readonly List<Particle> Particles = [];
    }

    /// <summary>Advances every effect's particles to its clock; returns how many particles are alive.</summary>
    public int Simulate(IReadOnlyList<ParticleEffect> effects)
    {
        var alive = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            var fx = effects[i];
            if (fx.HostState is not EffectState s)
            {
                s = new EffectState();
                fx.HostState = s;
            }
            // Looks the name up only when it changes, which spares a dictionary lookup per effect
            // and frame.
            if (s.Name != fx.effect)
            {
                s.Name = fx.effect;
                if (!EffectLibrary.TryGet(fx.effect, out s.Emitters))
                {
                    if (reportedUnknown.Add(fx.effect)) Log.Warning($"No particle effect named \"{fx.effect}\": playing {EffectLibrary.Fallback}.");
                    s.Emitters = EffectLibrary.GetOrFallback(fx.effect);
                }
                s.RateCarry = new float[s.Emitters.Length];
            }
            if (!fx.isPlaying)
            {
                // Stopping removes the particles at once. Adopting the count here means the effect
                // bursts again only after playCount changes.
                s.Particles.Clear();
                s.PlayCount = fx.playCount;
                continue;
            }
            if (s.PlayCount != fx.playCount)
            {
                s.PlayCount = fx.playCount;
                s.Particles.Clear();
                s.LastTime = 0f;
                s.Cycle = 0;
                Array.Clear(s.RateCarry);
                Burst(fx, s);
            }
            // A clock that jumps back gives a step of 0 rather than a negative one. After a
            // restart LastTime is 0, so the first step covers the whole time since the start.
            var dt = MathF.Max(0f, fx.time - s.LastTime);
            s.LastTime = fx.time;
            if (fx.isEmitting)
            {
                if (fx.loop && fx.duration > 0f)
                {
                    // With a duration of 2 s, moving from 3.9 to 4.1 s turns cycle 1 into 2 and
                    // bursts once; a step that skips several cycles also bursts once.
                    var cycle = (int)(fx.time / fx.duration);
                    if (cycle != s.Cycle)
                    {
                        s.Cycle = cycle;
                        Burst(fx, s);
                    }
                }
                EmitRate(fx, s, dt);
            }
            // Runs after spawning, so new particles already age by dt in this frame.
            Step(s, dt);
            alive += s.Particles.Count;
        }
        return alive;
    }

    private void Burst(ParticleEffect fx, EffectState s)
    {
        for (var e = 0; e < s.Emitters.Length; e++)
            for (var k = 0; k < s.Emitters[e].Burst; k++) Spawn(fx, s, e);
    }

    private void EmitRate(ParticleEffect fx, EffectState s, float dt)
    {
        for (var e = 0; e < s.Emitters.Length; e++)
        {
            var rate = s.Emitters[e].RatePerSecond;
            if (rate <= 0f) continue;
            // Carrying the remainder keeps the rate independent of the frame rate: at 8 per second
            // and steps of 0.05 s the carry goes 0.4, 0.8, 1.2, then one particle spawns and 0.2
            // stays.
            s.RateCarry[e] += rate * dt;
            while (s.RateCarry[e] >= 1f)
            {
                s.RateCarry[e] -= 1f;
                Spawn(fx, s, e);
            }
        }
    }

    private void Spawn(ParticleEffect fx, EffectState s, int emitter)
    {
        var d = s.Emitters[emitter];
        var size = fx.size;
        var dir = d.Shape switch
        {
            EmitShape.Sphere => RandomUnit(),
            EmitShape.Hemisphere => Hemi(),
            EmitShape.Ring => RingDir(),
            EmitShape.Up => Vector3.Normalize(new Vector3(Range(-0.25f, 0.25f), 1f, Range(-0.25f, 0.25f))),
            _ => Vector3.Zero,
        };
        // The distance is drawn evenly from 0 to Radius, so particles crowd towards the middle;
        // shapes other than Sphere spread over a flat disc.
        var offset = d.Radius > 0f
            ? (d.Shape == EmitShape.Sphere ? RandomUnit() * Range(0f, d.Radius) : RingDir() with { Y = 0 } * Range(0f, d.Radius))
            : Vector3.Zero;
        var tint = fx.color.ToVector4();
        // Light goes halfway to white: a tint channel of 0.2 becomes 0.6.
        var color = d.Tint switch
        {
            TintMode.White => Vector4.One,
            TintMode.Light => new Vector4((tint.X + 1f) * 0.5f, (tint.Y + 1f) * 0.5f, (tint.Z + 1f) * 0.5f, tint.W),
            TintMode.Own => d.OwnColor,
            _ => tint,
        };
        // Life is capped at twice the effect's startLifetime, itself taken as at least 0.05: with
        // 0.3, an emitter asking for 0.7 to 1.1 s gets 0.6 s.
        s.Particles.Add(new Particle
        {
            Position = fx.transform.position + (offset + new Vector3(0, d.Height, 0)) * size,
            Velocity = dir * Range(d.SpeedMin, d.SpeedMax) * size,
            Life = MathF.Min(Range(d.LifeMin, d.LifeMax), MathF.Max(fx.startLifetime, 0.05f) * 2f),
            Rotation = Range(0f, MathF.Tau),
            Spin = Range(-d.Spin, d.Spin),
            Color = color,
            Emitter = emitter,
        });
    }

    private static void Step(EffectState s, float dt)
    {
        if (dt <= 0f) return;
        var list = s.Particles;
        // Runs backwards because removal moves the last particle into the gap; that one has
        // already been stepped, so none is skipped or stepped twice.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                continue;
            }
            var d = s.Emitters[p.Emitter];
            p.Velocity.Y += d.Gravity * dt;
            // The floor of 0 stops a particle on a long step instead of reversing it: drag 3 keeps
            // 70% of the speed at 0.1 s and none from a third of a second.
            if (d.Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - d.Drag * dt);
            p.Position += p.Velocity * dt;
            if (d.Gravity < 0f && p.Position.Y < 0.03f)
            {
                // Chunks land and rest instead of sinking into the ground.
                p.Position.Y = 0.03f;
                p.Velocity = Vector3.Zero;
                p.Spin = 0f;
            }
            p.Rotation += p.Spin * dt;
            // Particle is a struct, so the changed copy has to be written back.
            list[i] = p;
        }
    }

    private static readonly bool[] BlendPasses = [false, true];
    /// <summary>
    /// Draw visits only these textures.
    /// </summary>
    private static readonly string[] TextureNames = ["soft_circle", "spark", "ring", "square"];

    /// <summary>Camera-facing quads, alpha-blended ones first, then additive ones; grouped by texture.</summary>
    public void Draw(IReadOnlyList<ParticleEffect> effects, Camera camera, TextureLibrary textures)
    {
        var right = camera.transform.right;
        var up = camera.transform.up;
        foreach (var additive in BlendPasses)
        {
            foreach (var name in TextureNames)
            {
                var tex = textures.Get(name);
                var begun = false;
                for (var i = 0; i < effects.Count; i++)
                {
                    if (effects[i].HostState is not EffectState s || s.Particles.Count == 0) continue;
                    var size = effects[i].size;
                    foreach (var p in s.Particles)
                    {
                        var d = s.Emitters[p.Emitter];
                        if (d.Additive != additive || d.Texture != name) continue;
                        if (!begun)
                        {
                            // Flushes what is pending under the old blend mode before switching;
                            // the matching flush after End draws these quads before the next
                            // switch.
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                            Rlgl.SetTexture(tex.Id);
                            Rlgl.Begin(DrawMode.Quads);
                            begun = true;
                        }
                        Quad(p, d, size, right, up);
                    }
                }
                if (!begun) continue;
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Quad(in Particle p, EmitterDefinition d, float effectSize, Vector3 right, Vector3 up)
    {
        // Stays below 1 because Step removes particles that reach their Life. The fades below
        // halve alpha at t = 0.05 and at t = 0.75.
        var t = p.Age / p.Life;
        var size = (d.SizeStart + (d.SizeEnd - d.SizeStart) * t) * effectSize;
        if (size <= 0f) return;
        var c = d.EndColor is { } end ? Vector4.Lerp(p.Color, end, t) : p.Color;
        // Fade in over the first tenth, out over the last half: soft starts, no popping.
        var alpha = c.W * MathF.Min(1f, t * 10f) * MathF.Min(1f, (1f - t) * 2f);
        var (sin, cos) = MathF.SinCos(p.Rotation);
        // Half edges of the quad, turned by Rotation within the camera's plane.
        var rx = (right * cos + up * sin) * (size * 0.5f);
        var ry = (up * cos - right * sin) * (size * 0.5f);
        // Makes room for all four vertices first, so a full batch cannot split a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4f(c.X, c.Y, c.Z, alpha);
        // Corners run counter-clockwise from the lower left as the camera sees them; v is 1 at the
        // bottom because texture rows start at the top.
        V(p.Position - rx - ry, 0, 1);
        V(p.Position + rx - ry, 1, 1);
        V(p.Position + rx + ry, 1, 0);
        V(p.Position - rx + ry, 0, 0);
    }

    private static void V(Vector3 p, float u, float v)
    {
        // Has to precede the vertex, which takes the current texture coordinate.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private float Range(float a, float b) => a + (b - a) * random.Value;

    private Vector3 RandomUnit()
    {
        // An even height and an even angle give directions spread evenly over the sphere; z = 0.6
        // leaves a horizontal radius of 0.8.
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private Vector3 Hemi()
    {
        var v = RandomUnit();
        return v with { Y = MathF.Abs(v.Y) };
    }

    private Vector3 RingDir()
    {
        var a = Range(0f, MathF.Tau);
        // The 0.15 tilts the direction about 8.5 degrees upwards.
        return Vector3.Normalize(new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a)));
    }
}
