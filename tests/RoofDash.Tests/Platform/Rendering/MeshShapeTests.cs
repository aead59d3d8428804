/*
 * Checks the geometry of the built-in shapes and the rules a mesh must meet. Meshes are flat lists
 * of corners with a normal for each, and every four in a row form a quad. The shape test walks
 * those quads once, testing the winding of each triangle while it adds up area vectors and bounds,
 * and judges closure and size at the end.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Rendering;

public class MeshShapeTests
{
    /// <summary>
    /// A name added here needs its own arm in Named, whose default arm returns TwinLamp.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Pill", "RoundedBox", "SmallRoundedBox", "Cushion", "Helmet", "Tyre", "Rim", "TwinLamp" };

    static Mesh Named(string name) => name switch
    {
        "Pill" => MeshShapes.Pill,
        "RoundedBox" => MeshShapes.RoundedBox,
        "SmallRoundedBox" => MeshShapes.SmallRoundedBox,
        "Cushion" => MeshShapes.Cushion,
        "Helmet" => MeshShapes.Helmet,
        "Tyre" => MeshShapes.Tyre,
        "Rim" => MeshShapes.Rim,
        _ => MeshShapes.TwinLamp,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_wound_the_way_their_normals_face_and_fill_the_unit_box(string name)
    {
        var mesh = Named(name);
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        Assert.True(mesh.QuadCount > 0);
        var areaNormal = Vector3.Zero;
        // The bounds start inside out, so the first corner replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int q = 0; q < pos.Count; q += 4)
        {
            // Corner normals may differ on a curved surface; their sum gives the side the whole
            // quad faces.
            var smooth = nrm[q] + nrm[q + 1] + nrm[q + 2] + nrm[q + 3];
            // rlgl draws a quad as the triangles 0-1-2 and 0-2-3; culling keeps those wound towards the viewer.
            foreach (var (i, j, k) in new[] { (q, q + 1, q + 2), (q, q + 2, q + 3) })
            {
                // The cross product points the way the winding faces, and its length is twice the
                // triangle's area, hence the halving below.
                var face = Vector3.Cross(pos[j] - pos[i], pos[k] - pos[i]);
                // A quad with coinciding corners has a triangle without area, which faces nowhere
                // and cannot be tested.
                if (face.Length() < 1e-9f) continue;
                Assert.True(Vector3.Dot(face, smooth) > 0, $"{name}: quad {q / 4} is wound against its normals");
                // Over a closed surface these cancel: a cube's top adds +1 and its bottom -1.
                // Without the top, -1 would remain.
                areaNormal += face / 2f;
            }
            for (int k = q; k < q + 4; k++)
            {
                Assert.InRange(nrm[k].Length(), 0.999f, 1.001f);
                min = Vector3.Min(min, pos[k]);
                max = Vector3.Max(max, pos[k]);
            }
        }
        // A hole or a doubled face leaves the area vectors unbalanced.
        Assert.True(areaNormal.Length() < 1e-3f, $"{name} is not closed: {areaNormal}");
        // Inside the unit box and reaching (nearly) its faces, so an object's scale is the shape's size.
        for (int a = 0; a < 3; a++)
        {
            // Allows 0.0001 beyond the box for rounding, and up to 0.05 short of its face.
            Assert.True(min[a] >= -0.5001f && min[a] <= -0.45f, $"{name} starts at {min[a]} on axis {a}");
            Assert.True(max[a] >= 0.45f && max[a] <= 0.5001f, $"{name} ends at {max[a]} on axis {a}");
        }
    }

    [Fact]
    public void A_mesh_is_whole_quads_with_a_normal_per_corner()
    {
        var three = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Three corners do not make a quad; the next case has four corners but only three normals.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[4], new Vector3[3]));
    }

    [Fact]
    public void A_quad_given_the_wrong_way_round_is_turned_to_face_its_normals()
    {
        var b = new MeshBuilder();
        // Clockwise seen from +z, with normals facing +z.
        b.Flat(Vector3.Zero, Vector3.UnitY, Vector3.UnitX + Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        var m = b.Build("quad");
        var p = m.Positions;
        // In the order given, this cross product would have z = -1, so a positive value shows that
        // Build returned the corners reordered.
        Assert.True(Vector3.Cross(p[1] - p[0], p[2] - p[0]).Z > 0);
    }
}
