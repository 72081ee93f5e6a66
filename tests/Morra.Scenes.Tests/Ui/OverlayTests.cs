using Morra.Host.Automation;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.Game.Wiring;

namespace Morra.Scenes.Tests.Ui;

/// <summary>The day's messages and overlays in the real house: they say their piece and go, and the blood reads as blood.</summary>
public class OverlayTests
{
    [Theory]
    [InlineData("haveToLeaveText", DayCycleWiring.HaveToLeaveSeconds)]
    [InlineData("bloodscreenDay4", DayCycleWiring.BloodDay4Seconds)]
    public void A_morning_s_message_or_blood_fades_away_and_comes_back_whole_next_time(string name, float seconds)
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(1);
        var go = s.Object(name);
        var graphic = go.GetComponentInChildren<Graphic>(includeInactive: true)!;

        for (int time = 0; time < 2; time++)
        {
            go.SetActive(true);
            s.Advance(seconds - 0.5f);
            Assert.True(go.ActiveSelf, $"{name} went before its time");
            Assert.Equal(1f, graphic.FadeAlpha);
            s.Advance(1.5f);
            Assert.InRange(graphic.FadeAlpha, 0.01f, 0.99f);
            s.Until(() => !go.ActiveSelf, 8f, $"{name} fades away");
            Assert.Equal(1f, graphic.FadeAlpha);
        }
    }

    [Fact]
    public void The_fourth_morning_s_blood_lies_at_the_edges_runs_down_from_the_top_and_is_never_flat()
    {
        var t = HudArt.Blood("day4", 23, 0.55f, drips: true);
        float Alpha(float u, float v) => t.GetPixel((int)(u * (t.Width - 1)), (int)(v * (t.Height - 1))).A;
        float Mean(float u0, float v0, float u1, float v1)
        {
            float sum = 0f;
            int n = 0;
            for (float v = v0; v <= v1; v += 0.01f)
                for (float u = u0; u <= u1; u += 0.01f, n++) sum += Alpha(u, v);
            return sum / n;
        }

        Assert.True(Mean(0.25f, 0.3f, 0.75f, 0.75f) < 0.02f, "blood over the middle of the view");
        float edges = (Mean(0f, 0f, 1f, 0.06f) + Mean(0f, 0.94f, 1f, 1f) + Mean(0f, 0f, 0.04f, 1f) + Mean(0.96f, 0f, 1f, 1f)) / 4f;
        Assert.True(edges > 0.15f, $"little blood at the edges ({edges:0.00})");
        // A run: a narrow column of blood from the top edge that reaches well down the view.
        bool run = Enumerable.Range(0, t.Width).Any(x =>
            Enumerable.Range(0, (int)(t.Height * 0.15f)).All(y => t.GetPixel(x, y).A > 0.5f)
            && t.GetPixel(Math.Max(0, x - 12), (int)(t.Height * 0.12f)).A < 0.5f);
        Assert.True(run, "no run of blood down from the top");
        // Thick blood is darker than thin: the covered reds are many shades, not one flat colour.
        var reds = new HashSet<int>();
        for (int y = 0; y < t.Height; y += 2)
            for (int x = 0; x < t.Width; x += 2)
                if (t.GetPixel(x, y) is { A: > 0.3f } c) reds.Add((int)(c.R * 40));
        Assert.True(reds.Count >= 8, $"the blood has {reds.Count} shades of red");
    }
}
