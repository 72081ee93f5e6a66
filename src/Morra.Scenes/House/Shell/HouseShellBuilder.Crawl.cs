/*
 * Draws the vents and lean-tos a body can crawl through and gives them collision. For each crawl
 * space in the plan, BuildCrawlSpaces puts two long sides and a roof just outside the clear
 * rectangle, and passes the same corners to the mesh and to the solid so that what is seen is what
 * is hit. The two short ends stay open as the way in and out. DuctRibs and LeanToBoards then add
 * trim to the meshes without solids, so trim never narrows the passage for a body.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;
using Morra.Scenes.House.Dressing;
using Tex = Morra.Scenes.Assets.Textures.Surface;

namespace Morra.Scenes.House.Shell;

public static partial class HouseShellBuilder
{
    /// <summary>
    /// Thicknesses are added outside the clear space: a passage 0.8 wide stays 0.8 inside and
    /// measures 0.96 across its outer faces.
    /// </summary>
    private const float CrawlSide = 0.08f, CrawlRoof = 0.08f;

    /// <summary>
    /// The crawl spaces: side walls and a roof over each one's clear space, solid where bodies meet
    /// them. Only a crouching body fits under the roof; the walls keep a standing one out.
    /// </summary>
    private static void BuildCrawlSpaces(ShellKit kit, ShellMaterials mats)
    {
        var sheet = SurfaceMaterials.Create(Tex.RustyMetal, seed: 14, tint: new Color(0.62f, 0.64f, 0.66f), sizeFactor: 1.5f);
        sheet.Name = "DuctSheet";
        foreach (var crawl in HousePlan.CrawlSpaces)
        {
            string part = $"CrawlSpaces/{crawl.Name}";
            var material = crawl.Kind == CrawlKind.Vent ? sheet : mats.WeatheredBoards;
            var b = kit.Mesh(part, material);
            // The plan's rectangle is the free inside, and y0 to y1 is the free height above that
            // storey's floor.
            var a = crawl.Inside;
            float y0 = HousePlan.FloorY(crawl.Storey), y1 = y0 + crawl.Height;
            // The two long sides, then the roof over them.
            var sides = crawl.AlongX
                ? new[] { new PlanRect(a.X0, a.Z0 - CrawlSide, a.X1, a.Z0), new PlanRect(a.X0, a.Z1, a.X1, a.Z1 + CrawlSide) }
                : [new PlanRect(a.X0 - CrawlSide, a.Z0, a.X0, a.Z1), new PlanRect(a.X1, a.Z0, a.X1 + CrawlSide, a.Z1)];
            foreach (var s in sides)
            {
                b.Slab(s.X0, y0, s.Z0, s.X1, y1 + CrawlRoof, s.Z1);
                kit.Solid(part, "Untagged", new Vector3(s.X0, y0, s.Z0), new Vector3(s.X1, y1 + CrawlRoof, s.Z1));
            }
            // The roof reaches over the side walls but not past the open ends.
            var roof = crawl.AlongX ? new PlanRect(a.X0, a.Z0 - CrawlSide, a.X1, a.Z1 + CrawlSide) : new PlanRect(a.X0 - CrawlSide, a.Z0, a.X1 + CrawlSide, a.Z1);
            b.Slab(roof.X0, y1, roof.Z0, roof.X1, y1 + CrawlRoof, roof.Z1);
            kit.Solid(part, "Untagged", new Vector3(roof.X0, y1, roof.Z0), new Vector3(roof.X1, y1 + CrawlRoof, roof.Z1));
            if (crawl.Kind == CrawlKind.Vent) DuctRibs(b, a, crawl.AlongX, y0, y1);
            else LeanToBoards(kit.Mesh(part, mats.DarkWood), a, y1);
        }
    }

    /// <summary>Folded seams round the duct every metre, as on a real one.</summary>
    private static void DuctRibs(MeshBuilder b, PlanRect a, bool alongX, float y0, float y1)
    {
        const float rib = 0.025f;
        float from = alongX ? a.X0 : a.Z0, to = alongX ? a.X1 : a.Z1;
        // Seams start half a metre in and stop short of the far end: a 3 m duct gets them at 0.5,
        // 1.5 and 2.5, and one of 0.7 m or less gets none.
        for (float u = from + 0.5f; u < to - 0.2f; u += 1f)
        {
            if (alongX) b.Slab(u - rib, y1 + CrawlRoof, a.Z0 - CrawlSide - rib, u + rib, y1 + CrawlRoof + rib, a.Z1 + CrawlSide + rib);
            else b.Slab(a.X0 - CrawlSide - rib, y1 + CrawlRoof, u - rib, a.X1 + CrawlSide + rib, y1 + CrawlRoof + rib, u + rib);
            if (alongX)
            {
                b.Slab(u - rib, y0, a.Z0 - CrawlSide - rib, u + rib, y1 + CrawlRoof, a.Z0 - CrawlSide);
                b.Slab(u - rib, y0, a.Z1 + CrawlSide, u + rib, y1 + CrawlRoof, a.Z1 + CrawlSide + rib);
            }
            else
            {
                b.Slab(a.X0 - CrawlSide - rib, y0, u - rib, a.X0 - CrawlSide, y1 + CrawlRoof, u + rib);
            }
        }
    }

    /// <summary>Battens across the lean-to's roof and a sill at its mouth.</summary>
    private static void LeanToBoards(MeshBuilder b, PlanRect a, float y1)
    {
        // Battens step along X and the end board below sits at X1, with no turn for direction, so
        // a lean-to has to run along X with its mouth at X1.
        for (float x = a.X0 + 0.3f; x < a.X1; x += 0.45f) b.Slab(x - 0.03f, y1 + CrawlRoof, a.Z0 - CrawlSide, x + 0.03f, y1 + CrawlRoof + 0.04f, a.Z1 + CrawlSide);
        // This board hangs 10 cm down from the roof into the opening, and is drawn without a
        // solid.
        b.Slab(a.X1 - 0.05f, y1 - 0.1f, a.Z0, a.X1, y1, a.Z1);
    }
}
