/*
 * Drives the animated widgets from the clock, computing each value directly from the time so that
 * nothing accumulates. DemoWidgets supplies the references when it adds the component.
 */
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace Linefront.Desktop.Demo;

/// <summary>Keeps the showcase's widgets moving: the share bar, the gear, the list, the cooldowns and the plates.</summary>
internal sealed class DemoWidgetMotion : MonoBehaviour
{
    public Image? ShareBlue { get; set; }
    public Image? ShareRed { get; set; }
    public Transform? Gear { get; set; }
    public RectTransform? Content { get; set; }
    public Image[] Cooldowns { get; set; } = [];
    public (RectTransform Plate, GameObject Building)[] Plates { get; set; } = [];

    protected internal override void LateUpdate()
    {
        var t = Time.time;
        var share = 0.5f + 0.2f * MathF.Sin(t * 0.6f);
        if (ShareBlue is not null) ShareBlue.fillAmount = share;
        if (ShareRed is not null) ShareRed.fillAmount = 1f - share;
        if (Gear is not null) Gear.localRotation = Rotations.Euler(0, 0, t * 20f);
        // The 280 high content sits at 130 - 280 = -150 to align its top with the viewport's, then
        // rises by less than one row pitch of 70 before repeating.
        if (Content is not null) Content.anchoredPosition = new System.Numerics.Vector2(0, -150 + (t * 30f) % 70f);
        // The index shifts each cooldown by half a cycle: at t = 2 the first is 0.5 and the second
        // is 1.
        for (var i = 0; i < Cooldowns.Length; i++) Cooldowns[i].fillAmount = 1f - (t * 0.25f + i * 0.5f) % 1f;
        var cam = world.MainCamera;
        // Only the plates need the camera, so they come last.
        if (cam is null) return;
        foreach (var (plate, building) in Plates)
            plate.SetScreenPositionFromWorld(cam, building.transform.position + new System.Numerics.Vector3(0, 1.9f, 0));
    }
}
