/*
 * Works out the whole pose from the game clock on each Update, so nothing accumulates between
 * frames and equal times give equal poses.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;

namespace Linefront.Desktop.Demo;

/// <summary>Flies its object round a circle (the plane and its trail in the showcase).</summary>
internal sealed class DemoOrbit : MonoBehaviour
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 2f;
    public float Height { get; set; } = 2f;
    public float Speed { get; set; } = 1f;
    public float Phase { get; set; }

    protected internal override void Update()
    {
        var a = Phase + Time.time * Speed;
        var p = Center + new Vector3(MathF.Cos(a) * Radius, Height + MathF.Sin(a * 2f) * 0.2f, MathF.Sin(a) * Radius);
        // The circle's derivative, reversed for a negative Speed so the object faces the way it
        // travels; the roll below changes sides with it.
        var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(Speed);
        transform.position = p;
        transform.rotation = Rotations.LookRotation(tangent) * Rotations.Euler(0, 0, -25f * MathF.Sign(Speed));
    }
}
