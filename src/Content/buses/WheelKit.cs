/*
 * Makes a wheel as a child object holding only a WheelCollider, with no mesh; a WheelModel given
 * the returned collider can pose the visible wheel from it.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Buses;

/// <summary>The wheel sets the bus assembler mounts.</summary>
internal static class WheelKit
{
    public static WheelCollider Wheel(string name, Transform parent, Vector3 mount, float radius, float rest, float spring, float damper,
        float inertia, bool driven, bool steers, bool handbrake, float brakeTorque, float handbrakeTorque)
    {
        var o = new SceneObject(name, parent);
        // Measured in the parent's own space, so the mount point follows the parent as it moves
        // and turns.
        o.transform.localPosition = mount;
        var w = o.AddComponent<WheelCollider>();
        w.radius = radius;
        w.suspensionDistance = rest;
        w.spring = spring;
        w.damper = damper;
        w.inertia = inertia;
        // Drive, steering and handbrake are independent flags, so one wheel may have several.
        w.isDriven = driven;
        w.steers = steers;
        w.hasHandbrake = handbrake;
        w.brakeTorque = brakeTorque;
        w.handbrakeTorque = handbrakeTorque;
        return w;
    }
}
