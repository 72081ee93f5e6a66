/*
 * Loads the enemy rig and tests the head in two independent ways. The first test casts rays at the
 * placed head's triangles from each eye centre, along and against the facing direction, to show
 * that the eye is uncovered yet lies in a hollow. The second needs no rig: it builds the head mesh
 * and face texture directly and samples the paint through the mesh's UVs, so a shift between
 * sculpture and paint shows up as a socket that is not dark.
 */
using System.Numerics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Her face as the player sees it when caught: eyes that show, sunk in sockets, and the paint on the shape it belongs to.</summary>
public class MorraFaceTests
{
    [Fact]
    public void Her_eyes_show_from_the_front_yet_sit_back_under_her_brow()
    {
        var rig = MorraRig.Start();
        var head = rig.Ai.animationHolder!.Transform.FindDeep("Head")!;
        var glow = rig.Ai.morraEyeColor!.GetComponent<MeshRenderer>()!;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, head.LocalToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, head.LocalToWorld));
        var skull = MeshRays.Triangles(head.GameObject.GetComponent<MeshRenderer>()!);
        // Hair counts only as something that could cover an eye. The depth checks below use the
        // skull alone, so a fringe cannot pass for a brow.
        var cover = skull.Concat(MeshRays.Triangles(head.Find("Hair")!.GameObject.GetComponent<MeshRenderer>()!)).ToList();

        var eyes = glow.Mesh!;
        foreach (bool left in new[] { true, false })
        {
            // Both eyes share one mesh, so the sign of the local X splits them; the comparison
            // with zero binds before the one with left.
            var points = eyes.Vertices.Where(v => v.X < 0 == left).ToArray();
            var centre = Vector3.Transform(points.Aggregate(Vector3.Zero, (a, v) => a + v) / points.Length, glow.Transform.LocalToWorld);
            // The farthest vertex from the eye's mean point, scaled to world size by the X scale
            // alone, which is right only while the scale is uniform.
            float radius = points.Max(v => Vector3.Distance(v, points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Length)) * glow.Transform.LossyScale.X;
            string side = left ? "left" : "right";

            Assert.True(MeshRays.Nearest(centre, forward, cover) is null, $"her {side} eye is hidden behind her own head or hair");
            Assert.True(MeshRays.Nearest(centre, -forward, skull) is not null, $"her {side} eye stands out in front of her face");
            // The brow just above juts out past the front of the eye: the eye lies down in a hollow.
            var above = centre + up * 0.022f + forward * 0.3f;
            float? brow = MeshRays.Nearest(above, -forward, skull);
            Assert.True(brow is not null, $"no brow above her {side} eye");
            // The ray starts 0.3 in front of the eye's centre, so a hit after 0.28 means the brow
            // stands 0.02, or 20 mm, ahead of it.
            float jut = 0.3f - brow!.Value;
            Assert.True(jut > radius + 0.004f, $"her {side} eye is not set back: the brow is only {jut * 1000f:F1} mm in front of its centre");
        }
    }

    [Fact]
    public void The_painted_face_lies_on_the_front_of_the_sculpted_head()
    {
        var mesh = MorraFace.HeadMesh(1f);
        var texture = MorraFace.Texture();

        // The nose is the foremost point of the head, on the middle line.
        var tip = mesh.Vertices.MaxBy(v => v.Z);
        Assert.InRange(tip.X, -0.004f, 0.004f);
        Assert.InRange(tip.Y, 0.06f, 0.1f);

        float Shade(float x, float y)
        {
            // The depth limit keeps vertices on the back of the head, which can share the same X
            // and Y, from being picked.
            int i = Enumerable.Range(0, mesh.Vertices.Length).Where(k => mesh.Vertices[k].Z > 0.03f)
                .MinBy(k => Vector2.DistanceSquared(new Vector2(mesh.Vertices[k].X, mesh.Vertices[k].Y), new Vector2(x, y)));
            var uv = mesh.Uvs[i];
            // A UV of exactly 1 would land one pixel past the edge, hence the clamp.
            int px = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1), py = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
            int o = (py * texture.Width + px) * 4;
            return (0.299f * texture.Pixels[o] + 0.587f * texture.Pixels[o + 1] + 0.114f * texture.Pixels[o + 2]) / 255f;
        }

        // Taking the darker cheek makes the test stricter: at 0.6 a socket must stay below 0.21.
        float cheek = MathF.Min(Shade(-0.05f, 0.092f), Shade(0.05f, 0.092f));
        foreach (float x in new[] { -MorraFace.EyeCentre.X, MorraFace.EyeCentre.X })
        {
            float socket = Shade(x, MorraFace.EyeCentre.Y);
            Assert.True(socket < cheek * 0.35f, $"the socket at x = {x} is painted {socket:F2}, not dark against her cheek ({cheek:F2})");
        }
    }
}
