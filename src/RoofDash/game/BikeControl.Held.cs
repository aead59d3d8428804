using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// What would otherwise hold the bike for good with no crash. A ramp's throw comes once, on the
/// first touch; another contact in the steps after it (a train car sliding past, the ground)
/// zeroes it and leaves the bike pressed against the ramp's foot: while it is held there the ramp
/// throws it again, so it rides over. And a booster or shield that ends while the bike is inside a
/// train would leave it wedged between the cars and carried along: the protection holds until the
/// bike is out.
/// </summary>
public sealed partial class BikeControl
{
    const float RampThrow = 5000f, RampBigThrow = 10000f;
    const float RampFootSkin = 0.05f;
    /// <summary>How soon a protection held for a bike inside a train is tried again.</summary>
    const float ProtectionRetry = 0.1f;

    Collider? touchedRamp;
    float touchedRampThrow;
    BoxCollider? ownBox;

    /// <summary>Called on every solid contact: remembers a ramp the bike ran onto.</summary>
    void RememberRamp(Collider other, string tag)
    {
        if (tag == Tags.Ramp) touchedRampThrow = RampThrow;
        else if (tag == Tags.RampBig) touchedRampThrow = RampBigThrow;
        else return;
        touchedRamp = other;
    }

    /// <summary>Called each physics step before the bike moves on.</summary>
    void ThrowOffHeldRamp()
    {
        var ramp = touchedRamp;
        if (ramp == null) return;
        ownBox ??= GetComponent<BoxCollider>();
        if (ownBox == null || !ramp.IsInWorld)
        {
            touchedRamp = null;
            return;
        }
        var r = ramp.Bounds;
        var b = ownBox.Bounds;
        if (!b.Intersects(r, RampFootSkin))
        {
            touchedRamp = null;
            return;
        }
        bool heldAtFoot = b.Max.Z <= r.Min.Z + RampFootSkin && b.Min.Y < r.Max.Y && _rigidBody.Velocity.Y <= 0;
        // Straight up: along a leaning bike's own up it would be thrown sideways into the next lane.
        if (heldAtFoot) _rigidBody.AddForce(Vector3.UnitY * touchedRampThrow, ForceMode.Acceleration);
    }

    /// <summary>
    /// True, and the stop named <paramref name="stop"/> is tried again shortly, while the bike is
    /// inside a solid of the layer the protection lets it pass through.
    /// </summary>
    bool HoldProtectionInside(string stop)
    {
        ownBox ??= GetComponent<BoxCollider>();
        if (ownBox == null) return false;
        var b = ownBox.Bounds;
        var world = GameLoop.Current.Physics;
        for (int i = 0; i < world.ColliderCount; i++)
        {
            var c = world.ColliderAt(i);
            if (!c.IsInWorld || c.IsTrigger || c.GameObject.Layer != Layers.Passable) continue;
            if (!c.Bounds.Intersects(b, -RampFootSkin)) continue;
            Invoke(stop, ProtectionRetry);
            return true;
        }
        return false;
    }
}
