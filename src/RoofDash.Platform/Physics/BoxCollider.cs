using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A box: <see cref="Center"/> and <see cref="Size"/> in the object's local units (scaled by its
/// world scale). Ray casts treat it as the oriented box it is; contacts use its world bounding box.
/// </summary>
public class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override float EnclosingRadius(Vector3 scale) =>
        (Center * scale).Length() + (Size * scale).Length() * 0.5f;

    internal override void UpdateShape()
    {
        var rot = poseRotation;
        var scale = poseScale;
        halfExtents = Vector3.Abs(Size * scale) * 0.5f;
        if (rot.IsIdentity)
        {
            worldRotation = Quaternion.Identity;
            worldCenter = posePosition + Center * scale;
            bounds = new Bounds(worldCenter - halfExtents, worldCenter + halfExtents);
            return;
        }
        rot = Quaternion.Normalize(rot);
        worldRotation = rot;
        worldCenter = posePosition + Vector3.Transform(Center * scale, rot);

        // Bounding box of the rotated box: each world axis gathers the projected half extents.
        var ax = Vector3.Transform(Vector3.UnitX, rot);
        var ay = Vector3.Transform(Vector3.UnitY, rot);
        var az = Vector3.Transform(Vector3.UnitZ, rot);
        var h = halfExtents;
        var e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        bounds = new Bounds(worldCenter - e, worldCenter + e);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var inv = Quaternion.Conjugate(worldRotation);
        var o = Vector3.Transform(origin - worldCenter, inv);
        var d = Vector3.Transform(dir, inv);
        var h = halfExtents;
        const float eps = 1e-5f;

        // A ray that starts inside a shape does not see it (the caster's own body, for one).
        if (MathF.Abs(o.X) <= h.X + eps && MathF.Abs(o.Y) <= h.Y + eps && MathF.Abs(o.Z) <= h.Z + eps)
            return false;

        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            float dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            float hk = k == 0 ? h.X : k == 1 ? h.Y : h.Z;
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float t1 = (-hk - ok) / dk;
            float t2 = (hk - ok) / dk;
            float enterSign = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); enterSign = 1; }
            if (t1 > tMin) { tMin = t1; axis = k; sign = enterSign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        var n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = Vector3.Transform(n, worldRotation);
        return true;
    }
}
