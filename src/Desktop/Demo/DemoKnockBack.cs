using System.Numerics;
using Core;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Demo;

/// <summary>
/// The death knock-back on a loop, for the showcase: the game's own warriors, two sides of every type facing each
/// other, stand up again and are thrown by the warrior's own knock-back every <see cref="Period"/> seconds, the
/// first time at <see cref="FirstThrow"/>.
/// </summary>
internal sealed class DemoKnockBack : MonoBehaviour
{
    public const float FirstThrow = 1f;
    public const float Period = 2f;

    public readonly List<(JellyCubeWarrior Warrior, Vector3 Position, float Yaw, WarriorType Kind, Material Plain, Material Attack)> Warriors = [];

    private float next = FirstThrow;
    private bool thrown;

    protected internal override void Update()
    {
        if (!thrown) Stand();
        if (Time.time < next) return;
        next += Period;
        Stand();
        foreach (var w in Warriors) w.Warrior.KnockBack();
        thrown = true;
    }

    private void Stand()
    {
        foreach (var w in Warriors)
        {
            w.Warrior.ResetPhysics();
            w.Warrior.transform.position = w.Position;
            w.Warrior.transform.rotation = Rotations.Euler(0f, w.Yaw, 0f);
            w.Warrior.Dress(w.Kind, w.Plain, w.Attack).ActivateAnimation(true);
        }
        thrown = false;
    }
}
