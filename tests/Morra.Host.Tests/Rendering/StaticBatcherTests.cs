/*
 * Checks how static renderers are merged into shared meshes, both through a scene's StaticBatcher
 * and through MeshMerger by itself. Scene tests change renderers or materials and then call
 * Refresh, since the batches are compared after that call. Expected sizes follow from the unit
 * cube: 24 vertices, 36 indices and 12 triangles per box. Helpers count vertices, list triangles
 * and measure winding, so that geometry can be compared whatever way it was split.
 */
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// The total over all batches divided by 24 gives the number of boxes still batched, however
    /// they are grouped.
    /// </summary>
    private static int Vertices(StaticBatcher b) => b.Batches.Sum(x => x.Mesh.Vertices.Length);

    [Fact]
    public void Static_boxes_of_one_material_merge_into_one_world_space_mesh_and_others_stay_apart()
    {
        var wood = new Material("wood");
        var stone = new Material("stone");
        var session = RenderFixtures.Load(scene =>
        {
            for (int i = 0; i < 10; i++) RenderFixtures.Box(scene, "Wood" + i, new Vector3(i, 0, 0), wood, isStatic: true);
            RenderFixtures.Box(scene, "Stone", new Vector3(0, 3, 0), stone, isStatic: true);
            RenderFixtures.Box(scene, "Moving", new Vector3(0, 5, 0), wood);
        });
        var batcher = session.Engine.Rendering.StaticBatcher;

        batcher.Refresh();

        var woodBatch = Assert.Single(batcher.Batches, b => b.Material == wood);
        Assert.Equal(10 * 24, woodBatch.Mesh.Vertices.Length);
        Assert.Equal(10 * 36, woodBatch.Mesh.Indices.Length);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), woodBatch.Bounds.Min);
        // The vertices are in world space: box centres run from x = 0 to 9, and half a unit on
        // each side gives -0.5 to 9.5.
        Assert.Equal(new Vector3(9.5f, 0.5f, 0.5f), woodBatch.Bounds.Max);
        Assert.Single(batcher.Batches, b => b.Material == stone);
        Assert.Equal(2, batcher.Batches.Count);
        // "Moving" has the wood material but is not static, so it stays out of the wood batch and
        // is the one dynamic renderer.
        Assert.Single(session.Engine.Rendering.DynamicRenderers);
    }

    [Fact]
    public void Batches_split_before_the_vertex_limit_without_losing_triangles()
    {
        var wood = new Material("wood");
        var session = RenderFixtures.Load(scene =>
        {
            for (int i = 0; i < 10; i++) RenderFixtures.Box(scene, "Wood" + i, new Vector3(i, 0, 0), wood, isStatic: true);
        });
        var batcher = session.Engine.Rendering.StaticBatcher;
        // Must be set before Refresh, which builds the batches to this limit.
        batcher.MaxVertices = 100;

        batcher.Refresh();

        // Four 24-vertex boxes fit under 100: batches of 4, 4 and 2 boxes.
        Assert.Equal([96, 96, 48], batcher.Batches.Select(b => b.Mesh.Vertices.Length));
        Assert.Equal(10 * 12, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
        // Indices count from the start of their own batch. Had they not been rebased after a
        // split, the second batch would point past its 96 vertices.
        Assert.All(batcher.Batches, b => Assert.All(b.Mesh.Indices, i => Assert.InRange(i, 0, b.Mesh.Vertices.Length - 1)));
    }

    [Fact]
    public void A_mesh_larger_than_the_limit_is_cut_by_triangles_and_keeps_every_triangle()
    {
        var cube = RenderFixtures.Cube();
        // The cube's 24 vertices exceed the limit of 10, so whole meshes cannot be the unit of
        // splitting here.
        var merger = new MeshMerger("big", maxVertices: 10);
        merger.Add(cube, Matrix4x4.CreateTranslation(0, 2, 0));

        var pieces = merger.Finish();

        // 24 vertices at no more than 10 a piece need at least three pieces. The upper count is
        // left open because cutting between triangles may duplicate corners.
        Assert.True(pieces.Count >= 3);
        Assert.All(pieces, p => Assert.InRange(p.Vertices.Length, 3, 10));
        // Sorting makes the comparison independent of how the triangles were spread over the
        // pieces, while duplicates still count. Offsetting the cube by the same (0, 2, 0) puts
        // both sides in world space.
        var original = Triangles(cube, new Vector3(0, 2, 0)).Order().ToList();
        var merged = pieces.SelectMany(p => Triangles(p, Vector3.Zero)).Order().ToList();
        Assert.Equal(original, merged);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, -0.5f, -3f)]
    public void Placed_pieces_keep_the_winding_of_the_original_against_their_normals(float sx, float sy, float sz)
    {
        var cube = RenderFixtures.Cube();
        var merger = new MeshMerger("placed");
        merger.Add(cube, Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f));
        var mesh = Assert.Single(merger.Finish());

        for (int t = 0; t < mesh.Indices.Length; t += 3)
            Assert.Equal(Winding(cube, t), Winding(mesh, t));
    }

    /// <summary>+1 when (b-a)×(c-a) points along the first corner's normal, -1 against it.</summary>
    private static int Winding(Mesh m, int t)
    {
        var a = m.Vertices[m.Indices[t]];
        var b = m.Vertices[m.Indices[t + 1]];
        var c = m.Vertices[m.Indices[t + 2]];
        return Math.Sign(Vector3.Dot(Vector3.Cross(b - a, c - a), m.Normals[m.Indices[t]]));
    }

    /// <summary>
    /// Writes each triangle as text with its corners in index order, so a triangle with changed
    /// winding does not match. The offset moves local vertices to where the merged ones lie.
    /// </summary>
    private static IEnumerable<string> Triangles(Mesh m, Vector3 offset)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]] + offset;
            var b = m.Vertices[m.Indices[t + 1]] + offset;
            var c = m.Vertices[m.Indices[t + 2]] + offset;
            yield return $"{a} {b} {c}";
        }
    }

    [Fact]
    public void A_hidden_or_disabled_static_renderer_leaves_its_batch_and_returns_when_shown()
    {
        var wood = new Material("wood");
        MeshRenderer hidden = null!, disabled = null!;
        var session = RenderFixtures.Load(scene =>
        {
            hidden = RenderFixtures.Box(scene, "Hidden", new Vector3(0, 0, 0), wood, isStatic: true);
            disabled = RenderFixtures.Box(scene, "Disabled", new Vector3(2, 0, 0), wood, isStatic: true);
            RenderFixtures.Box(scene, "Kept", new Vector3(4, 0, 0), wood, isStatic: true);
        });
        var batcher = session.Engine.Rendering.StaticBatcher;
        batcher.Refresh();
        Assert.Equal(72, Vertices(batcher));

        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        batcher.Refresh();

        var batch = Assert.Single(batcher.Batches);
        Assert.Equal(24, batch.Mesh.Vertices.Length);
        // Kept stands at x = 4, so its left side is at 3.5. The bounds must shrink with the batch
        // and not remember the removed boxes.
        Assert.Equal(3.5f, batch.Bounds.Min.X, 4);

        hidden.GameObject.SetActive(true);
        batcher.Refresh();
        // Two boxes of 24: Hidden is back, while Disabled is still switched off by its Enabled
        // flag.
        Assert.Equal(48, Vertices(batcher));

        disabled.GameObject.SetActive(false);
        hidden.GameObject.SetActive(false);
        session.Engine.Find("Kept")!.SetActive(false);
        batcher.Refresh();
        // A group that loses its last member must vanish, not remain as an empty batch.
        Assert.Empty(batcher.Batches);
    }

    [Fact]
    public void Own_material_copies_and_distant_cells_get_batches_of_their_own()
    {
        var wood = new Material("wood");
        MeshRenderer painted = null!;
        var session = RenderFixtures.Load(scene =>
        {
            RenderFixtures.Box(scene, "A", new Vector3(0, 0, 0), wood, isStatic: true);
            painted = RenderFixtures.Box(scene, "B", new Vector3(1, 0, 0), wood, isStatic: true);
            RenderFixtures.Box(scene, "Far", new Vector3(100, 0, 0), wood, isStatic: true);
        });
        var batcher = session.Engine.Rendering.StaticBatcher;
        batcher.Refresh();
        // A and B merge, but Far at x = 100 gets a batch of its own despite the same material.
        Assert.Equal(2, batcher.Batches.Count);

        // Reading Material swaps in a private copy, so B no longer shares wood with A. The next
        // Refresh gives three batches: A, Far and the red B.
        painted.Material.Color = Color.Red;
        batcher.Refresh();

        Assert.Equal(3, batcher.Batches.Count);
        var own = Assert.Single(batcher.Batches, b => b.Material.Color == Color.Red);
        Assert.Same(painted.SharedMaterial, own.Material);
        Assert.Equal(Color.White, wood.Color);
    }
}
