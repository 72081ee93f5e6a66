/*
 * Returns a callback that paints the engine's navigation map for one storey's height band and
 * blends its non-background pixels over the house map.
 */
using Morra.Host.Rendering;

namespace Morra.Scenes.House;

/// <summary>Lays the baked navigation surface of a built game scene over the house map, storey by storey.</summary>
public static class SurfaceMapOverlay
{
    /// <summary>
    /// Pixels are copied one to one, so this must match the canvas scale; 10 m spans 240 pixels.
    /// </summary>
    private const int PixelsPerMetre = 24;

    public static HouseMap.Overlay For(Engine engine) => (storey, canvas, toPixel) =>
    {
        var plot = HousePlan.Plot;
        float floor = HousePlan.FloorY(storey);
        float top = storey == Storey.Attic ? floor + 3f : floor + 2.6f;
        var surface = engine.Navigation.PaintMap(new Vector2(plot.X0, plot.Z0), new Vector2(plot.X1, plot.Z1), floor - 0.5f, top,
            (int)(plot.Width * PixelsPerMetre));
        var (originX, originY) = toPixel(plot.X0, plot.Z1);
        // The corner pixel serves as the empty colour, so that corner must lie off the navigation
        // surface.
        var background = surface.GetPixel(0, 0);
        for (int y = 0; y < surface.Height; y++)
        {
            for (int x = 0; x < surface.Width; x++)
            {
                var c = surface.GetPixel(x, y);
                if (c == background) continue;
                canvas.Blend(originX + x, originY + y, c.WithAlpha(0.4f));
            }
        }
    };
}
