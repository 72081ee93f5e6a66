/*
 * Checks generated meshes by geometry and not by stored vertex lists: signed volume, the agreement
 * of winding and normals, UV extents and bounds. Closed shapes run through one theory, in which
 * ClosedShapes supplies the expected volume and Make builds the mesh of the same name. The
 * remaining tests look at boxes, walls, stairs and the MeshOps operations one by one. Triangles
 * are read as consecutive triples of Indices, and -Z is the front.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.Tests.Assets;

public class MeshTests
{
    /// <summary>
    /// The wall's expected volume below subtracts these three holes as 0.9 x 2.05, 1 x 1.2 and 0.8
    /// x 1, so a change here needs the same change there.
    /// </summary>
    private static readonly WallOpening[] HouseWallHoles = [WallOpening.Door(0.5f), WallOpening.Window(2.2f), WallOpening.Window(3.6f, 1f, 0.8f, 1f)];

    /// <summary>Closed shapes and the volume they must enclose (exact where the shape is made of flat faces).</summary>
    public static TheoryData<string, float, float> ClosedShapes => new()
    {
        { "box", 2f * 3f * 0.5f, 1e-4f },
        { "stairs", 1.2f * 0.25f * 0.18f * (12 * 13 / 2f), 1e-3f },
        { "wall", (5f * 2.6f - 0.9f * 2.05f - 1f * 1.2f - 0.8f * 1f) * 0.2f, 1e-3f },
        { "frame", (1.2f * 1.4f - (1.2f - 0.16f) * (1.4f - 0.16f)) * 0.12f, 1e-4f },
        { "cylinder", 12 / 2f * 0.3f * 0.3f * MathF.Sin(MathF.Tau / 12) * 2f, 1e-3f },
        { "sphere", 4f / 3f * MathF.PI * 0.5f * 0.5f * 0.5f, 0.08f },
        { "capsule", MathF.PI * 0.3f * 0.3f * 1.2f + 4f / 3f * MathF.PI * 0.027f, 0.08f },
        { "cone", MathF.PI * 0.4f * 0.4f * 1f / 3f, 0.06f },
        { "arch", float.NaN, 0f },
    };

    /// <summary>
    /// The names and sizes must match the rows of ClosedShapes; a row without a case here throws.
    /// For the stairs, 12 steps stack 1 + 2 + ... + 12 = 78 blocks of 1.2 x 0.25 x 0.18, which is
    /// 4.212. The capsule's 1.8 is its full height: 1.2 of cylinder plus two caps of radius 0.3.
    /// The cylinder is expected as a twelve-sided prism, while sphere, capsule and cone are
    /// compared with the ideal round solid and so get tolerances of 6 to 8 percent.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Shapes.Box(new Vector3(2f, 3f, 0.5f)),
        "stairs" => Shapes.Stairs(12, 1.2f, 0.18f, 0.25f),
        "wall" => Shapes.Wall(5f, 2.6f, 0.2f, HouseWallHoles, bottomFace: true),
        "frame" => Shapes.Frame(1.2f, 1.4f, 0.08f, 0.12f),
        "cylinder" => Shapes.Cylinder(0.3f, 2f),
        "sphere" => Shapes.Sphere(0.5f, 16, 12),
        "capsule" => Shapes.Capsule(0.3f, 1.8f),
        "cone" => Shapes.Cone(0.4f, 1f, 24),
        "arch" => Shapes.Arch(1f, 2.2f, 0.15f, 0.2f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_valid_and_wound_outward(string shape, float expectedVolume, float relativeTolerance)
    {
        var mesh = Make(shape);

        // Comes first because the loop below uses these indices to reach into Vertices and
        // Normals.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Each vertex normal agrees with the normal its triangle's winding gives.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = MeshOps.FaceNormal(mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // A triangle without area has no direction to compare, so it is passed over.
            if (face == Vector3.Zero) continue;
            // A dot product above 0.2 allows about 78 degrees between face and vertex normal.
            // Smooth shading tilts normals away from their faces, so demanding equality would
            // reject the round shapes.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0.2f, $"{shape}: triangle {t / 3} is wound against its normals");
        }
        // A closed surface wound outward encloses a positive volume; one flipped face changes it.
        float volume = MeshOps.SignedVolume(mesh);
        Assert.True(volume > 0f, $"{shape}: signed volume {volume} — faces point inward");
        // NaN marks a shape without a given volume; for the arch only the positive sign is
        // checked. The tolerance is relative: the sphere's 0.524 may be off by about 0.042.
        if (!float.IsNaN(expectedVolume))
            Assert.True(MathF.Abs(volume - expectedVolume) <= expectedVolume * relativeTolerance, $"{shape}: volume {volume}, expected {expectedVolume}");
        Assert.InRange(mesh.Vertices.Length, 4, 2000);
    }

    [Fact]
    public void A_box_winding_gives_outward_normals_on_every_face()
    {
        var mesh = Shapes.Box(new Vector3(1f, 2f, 3f));
        var seen = new HashSet<Vector3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var n = MeshOps.FaceNormal(a, b, c);
            var centre = (a + b + c) / 3f;
            // The box is centred on the origin, so a triangle's centre also points outward, and a
            // normal on the same side faces out.
            Assert.True(Vector3.Dot(n, centre) > 0f, $"triangle {t / 3} faces inward");
            // Rounding removes float noise, so the two triangles of a face add a single entry and
            // six entries mean six directions.
            seen.Add(new Vector3(MathF.Round(n.X), MathF.Round(n.Y), MathF.Round(n.Z)));
        }
        Assert.Equal(6, seen.Count);
        // The front face is the one facing -Z, toward a viewer standing in front.
        var front = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i] == -Vector3.UnitZ).ToArray();
        Assert.All(front, i => Assert.Equal(-1.5f, mesh.Vertices[i].Z, 4));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Box_face_uvs_span_its_size_at_the_chosen_density(float uvPerMetre)
    {
        var size = new Vector3(4f, 2.5f, 0.2f);
        var mesh = new MeshBuilder { UvPerMetre = uvPerMetre }.Box(Vector3.Zero, size).Build("wall");
        // Takes the vertices whose normals point the given way, insists on the four of one face,
        // and compares their UV extent with du and dv in metres times the density. The front face
        // of 4 x 2.5 m at 0.5 per metre must span 2 x 1.25.
        void Check(Vector3 normal, float du, float dv)
        {
            var uvs = Enumerable.Range(0, mesh.Vertices.Length).Where(i => Vector3.Dot(mesh.Normals[i], normal) > 0.99f).Select(i => mesh.Uvs[i]).ToArray();
            Assert.Equal(4, uvs.Length);
            Assert.Equal(du * uvPerMetre, uvs.Max(u => u.X) - uvs.Min(u => u.X), 4);
            Assert.Equal(dv * uvPerMetre, uvs.Max(u => u.Y) - uvs.Min(u => u.Y), 4);
        }
        // The arguments tell which box axis U and V follow: X and Y on the front, Z and Y on the
        // side, X and Z on top.
        Check(-Vector3.UnitZ, size.X, size.Y);
        Check(Vector3.UnitX, size.Z, size.Y);
        Check(Vector3.UnitY, size.X, size.Z);
        // V grows downward: the top edge of the front face has the smaller V.
        var frontTop = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i] == -Vector3.UnitZ).OrderBy(i => mesh.Uvs[i].Y).First();
        Assert.Equal(size.Y / 2, mesh.Vertices[frontTop].Y, 4);
    }

    [Fact]
    public void Wall_pieces_beside_an_opening_continue_one_texture()
    {
        var mesh = Shapes.Wall(3f, 2.5f, 0.2f, [WallOpening.Window(1f)]);
        // On the front plane U follows X and V follows -Y everywhere, so the pieces around the hole line up.
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            if (mesh.Normals[i] != -Vector3.UnitZ) continue;
            // The UV must equal the position itself, not merely have the right extent. A piece
            // that restarted its texture at its own corner would fail here.
            Assert.Equal(mesh.Vertices[i].X, mesh.Uvs[i].X, 4);
            Assert.Equal(-mesh.Vertices[i].Y, mesh.Uvs[i].Y, 4);
        }
        // Nothing is left across the hole: no front face covers its middle.
        var hole = new Vector2(1.5f, 1.5f);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // Only front triangles matter; the back and the inner sides of the hole are skipped.
            // The rest lie in one plane, so dropping Z loses nothing.
            if (MeshOps.FaceNormal(a, b, c).Z > -0.99f) continue;
            Assert.False(InTriangle(hole, new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y)), "the window hole is covered");
        }
    }

    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(14, 0.19f)]
    public void Stairs_top_tread_is_steps_times_rise(int steps, float rise)
    {
        var mesh = Shapes.Stairs(steps, 1f, rise, 0.26f);
        // For 14 steps of 0.19 m the top lies at 2.66 m and the far edge at 14 x 0.26 = 3.64 m.
        Assert.Equal(steps * rise, mesh.Bounds.Max.Y, 4);
        Assert.Equal(steps * 0.26f, mesh.Bounds.Max.Z, 4);
        // The first tread is at one rise, not on the floor.
        var treads = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i] == Vector3.UnitY).Select(i => mesh.Vertices[i].Y).Distinct().Order().ToArray();
        Assert.Equal(rise, treads[0], 4);
        // Distinct compares floats exactly, so this also requires all vertices of one tread to
        // share the very same height.
        Assert.Equal(steps, treads.Length);
    }

    [Fact]
    public void Openings_that_do_not_fit_are_refused_with_a_message()
    {
        // A door is 0.9 m wide, so starting at 1.5 m it would end at 2.4 m, past the end of the 2
        // m wall.
        var e = Assert.Throws<ArgumentException>(() => Shapes.Wall(2f, 2.5f, 0.2f, [WallOpening.Door(1.5f)]));
        Assert.Contains("does not fit", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Transforms_place_parts_and_mirroring_keeps_faces_outward()
    {
        var box = Shapes.Box(Vector3.One);
        // The matrix on the left applies first: the second box is mirrored, then moved to X = -2.
        // In the other order the mirror would carry it to +2, on top of the first box.
        var merged = MeshOps.Merge("pair",
            (box, Matrix4x4.CreateTranslation(2, 0, 0)),
            (box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-2, 0, 0)));
        Assert.Equal(2 * box.Vertices.Length, merged.Vertices.Length);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), merged.Bounds.Min);
        // Two unit boxes give 2. Mirroring reverses the winding, and if Merge did not turn it back
        // the copy would count as -1 and the sum would be 0.
        Assert.Equal(2f, MeshOps.SignedVolume(merged), 4);
        for (int i = 0; i < merged.Vertices.Length; i++)
        {
            // The copies lie wholly on opposite sides of X = 0, so the sign of X tells which
            // centre a vertex belongs to.
            var centre = merged.Vertices[i].X > 0 ? new Vector3(2, 0, 0) : new Vector3(-2, 0, 0);
            Assert.True(Vector3.Dot(merged.Normals[i], merged.Vertices[i] - centre) > 0f, "a normal of the mirrored copy points inward");
        }

        // A quarter turn about Z lays the 2 m high cylinder along X, so its height becomes the X
        // extent.
        var turned = MeshOps.Transformed(Shapes.Cylinder(0.1f, 2f), Vector3.Zero, new Vector3(0, 0, 90));
        Assert.Equal(2f, turned.Bounds.Size.X, 3);
        Assert.True(MeshOps.SignedVolume(turned) > 0f);
    }

    [Fact]
    public void Flat_and_smooth_normals_and_corner_shading()
    {
        var sphere = Shapes.Sphere(1f, 10, 6);
        var flat = MeshOps.WithFlatNormals(sphere);
        // Flat shading shares no vertices: every index has its own, so each triangle can carry its
        // own normal.
        Assert.Equal(flat.Indices.Length, flat.Vertices.Length);
        Assert.Equal(MeshOps.SignedVolume(sphere), MeshOps.SignedVolume(flat), 4);
        for (int t = 0; t < flat.Indices.Length; t += 3)
            Assert.Equal(flat.Normals[t], flat.Normals[t + 2]);

        // Smoothing a faceted sphere points every normal away from the centre again; a box keeps its corners.
        var smooth = MeshOps.WithSmoothNormals(flat);
        // The unit sphere is centred on the origin, so a vertex's direction from there is its
        // ideal normal. A dot product of 0.97 allows about 14 degrees for the coarse facets.
        for (int i = 0; i < smooth.Vertices.Length; i++)
            Assert.True(Vector3.Dot(smooth.Normals[i], Vector3.Normalize(smooth.Vertices[i])) > 0.97f);
        var box = MeshOps.WithSmoothNormals(Shapes.Box(Vector3.One));
        // A largest component of 1 means the unit normal lies along an axis. Averaged over a cube
        // corner it would be about 0.577 in each component.
        Assert.All(box.Normals, n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 4));

        // Darkest along floor and ceiling, lighter toward the middle of the wall.
        var shaded = MeshOps.WithCornerShading(Shapes.Wall(3f, 2.6f, 0.2f, [WallOpening.Window(1f, sill: 0.9f, height: 1.2f)]), reach: 1.3f, darkest: 0.5f);
        // Reads the red of the first vertex within 1 mm of the height. Without such a vertex
        // FindIndex gives -1 and the lookup throws, so only heights with mesh edges may be asked
        // for; the window supplies those at 0.9 and 2.1.
        float At(float y) => shaded.Colors![Array.FindIndex(shaded.Vertices, v => MathF.Abs(v.Y - y) < 1e-3f)].R;
        Assert.Equal(0.5f, At(0f), 3);
        Assert.Equal(0.5f, At(2.6f), 3);
        // The height 0.9 lies 0.9 m from the floor, while 2.1 is only 0.5 m from the 2.6 m
        // ceiling, so the lower edge must be lighter.
        Assert.True(At(0.9f) > At(2.1f) && At(2.1f) > 0.5f);
    }

    /// <summary>
    /// Works for either winding, since it asks only whether the point is on the same side of all
    /// three edges. A point exactly on an edge counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign of this 2D cross product tells on which side of the line through a and b the
        // point lies; zero means on it.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
