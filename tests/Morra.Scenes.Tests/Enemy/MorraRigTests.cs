/*
 * Checks Morra's animated figure in the loaded game scene, from the clip data to the effects seen
 * while the game runs. Each test starts its own MorraRig and reaches the figure through the
 * controller's animationHolder, so no state passes between tests. The first two tests and the one
 * on her feet inspect clips and meshes without waking her, while the walking and teddy tests wake
 * her and advance game time. Both of those turn EnemyEye off, which keeps its sight of the player
 * out of the result.
 */
using System.Numerics;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Her rig in the built house: clips that bind, footfalls, the eye colour the game sets, and the teddy.</summary>
public class MorraRigTests
{
    [Fact]
    public void Every_clip_she_plays_is_there_and_moves_only_parts_of_her_figure()
    {
        var rig = MorraRig.Start();
        var holder = rig.Ai.animationHolder!;
        var clips = holder.GetComponent<Animation>()!;
        foreach (var name in MorraFigure.ClipNames)
        {
            var state = clips[name];
            Assert.True(state is not null, $"no clip '{name}'");
            // Track paths are resolved from the holder, as a relative path; a part that exists but
            // is inactive fails just like a missing one.
            foreach (var track in state!.Clip.Tracks)
                Assert.True(holder.Transform.Find(track.Path) is { GameObject.ActiveInHierarchy: true }, $"clip '{name}' moves '{track.Path}', which is not on her");
        }
        Assert.Single(holder.Transform.Children, c => c.GameObject.Name == MorraFigure.RootName);
        Assert.False(rig.S.Engine.Find(MorraFigure.RootName + " (replaced)") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Parts_drawn_with_their_joint_move_with_it_and_no_clip_moves_them_alone()
    {
        var rig = MorraRig.Start();
        var holder = rig.Ai.animationHolder!;
        var clips = holder.GetComponent<Animation>()!;
        var body = holder.Transform.FindDeep(MorraFigure.RootName)!;
        foreach (var name in MorraFigure.ClipNames)
        {
            foreach (var track in clips[name]!.Clip.Tracks)
            {
                // Takes the last segment of the path; with no slash LastIndexOf gives -1, so the
                // slice starts at 0 and keeps the whole name.
                var moved = track.Path[(track.Path.LastIndexOf('/') + 1)..];
                Assert.DoesNotContain(MorraFigure.DrawnWithTheirJoint, d => d.Parts.Contains(moved));
            }
        }
        rig.S.Frames(2);
        foreach (var (joint, parts) in MorraFigure.DrawnWithTheirJoint)
        {
            var drawn = body.FindDeep(joint)!.GameObject.GetComponent<MeshRenderer>()!;
            // The joint's mesh must reach the pivot of each part it now draws, so its bounds are
            // taken to world space before the comparison.
            var box = drawn.Mesh!.Bounds.Transformed(drawn.Transform.LocalToWorld);
            foreach (var part in parts)
            {
                var go = body.FindDeep(part)!.GameObject;
                // A part passes with no renderer at all or with a disabled one; only an enabled
                // renderer would draw it twice.
                Assert.True(go.GetComponent<MeshRenderer>() is not { Enabled: true }, $"{part} is still drawn apart from {joint}");
                Assert.True(box.Contains(go.Transform.Position), $"{joint}'s mesh does not reach {part}");
            }
        }
    }

    /// <summary>Counts the footfall calls the walk clip makes on the animation holder.</summary>
    public sealed class StepCounter : Component
    {
        public int steps;

        /// <summary>
        /// The clip event finds its receiver by method name, so this name must stay equal to
        /// MorraFootstep.step or nothing is counted.
        /// </summary>
        public void step() => steps++;
    }

    [Fact]
    public void Walking_calls_her_footstep_at_each_footfall()
    {
        var rig = MorraRig.Start();
        var holder = rig.Ai.animationHolder!;
        var walk = holder.GetComponent<Animation>()!["Walk"]!.Clip;
        Assert.Equal(2, walk.Events.Count(e => e.MethodName == nameof(MorraFootstep.step)));
        Assert.NotNull(holder.GetComponent<MorraFootstep>());

        var counter = holder.AddComponent<StepCounter>();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        rig.Wake();
        rig.Ai.number = 32;
        rig.Ai.newNav();
        rig.S.Until(() => rig.Playing == "Walk", 2f, "until she walks");
        rig.S.Advance(1.5f);
        // Steps made while she gets into her stride are left out by counting from here. The 2.9 s
        // that follow are about two cycles of 1.44 s, so four footfalls, give or take one at the
        // edges.
        int before = counter.steps;
        // One cycle at patrol speed 0.9 takes 1.3 / 0.9 s and has two footfalls.
        rig.S.Advance(2.9f);
        Assert.InRange(counter.steps - before, 3, 5);
    }

    [Fact]
    public void Her_feet_stand_on_the_floor_under_her()
    {
        var rig = MorraRig.Start();
        var holder = rig.Ai.animationHolder!.Transform;
        float lowest = float.MaxValue;
        foreach (var foot in new[] { "FootL", "FootR" })
        {
            var t = holder.FindDeep(foot)!;
            var shoe = t.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Goes through the vertices themselves, because the box around a tilted shoe can reach
            // lower than the shoe does.
            foreach (var v in shoe.Vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, t.LocalToWorld).Y);
        }
        Assert.InRange(lowest - rig.Morra.Transform.Position.Y, -0.04f, 0.04f);
    }

    [Theory]
    [InlineData(Difficulty.Normal, true)]
    [InlineData(Difficulty.Practise, false)]
    public void The_teddy_turns_her_eyes_red_until_seven_seconds_after_it_is_put_down(Difficulty difficulty, bool reacts)
    {
        var rig = MorraRig.Start(difficulty).Wake();
        var ai = rig.Ai;
        rig.Eye.Enabled = false;
        var eyes = ai.morraEyeColor!.GetComponent<Renderer>()!;
        var grey = eyes.Material.Color;
        ai.playerHaveTeddy = true;
        rig.S.Frames(2);
        Assert.Equal(reacts, eyes.Material.Color.R > 0.2f && eyes.Material.Color.G < 0.01f);
        Assert.Equal(reacts, ai.morraIsFollow);
        if (!reacts) return;

        ai.playerHaveTeddy = false;
        // Still red at 6.8 s and grey again at 7.2 s, which brackets the seven seconds.
        rig.S.Advance(6.8f);
        Assert.Equal(0f, eyes.Material.Color.G);
        rig.S.Advance(0.4f);
        Assert.Equal(new Color(0.5882353f, 0.5882353f, 0.5882353f, 1f), eyes.Material.Color);
        Assert.Equal(grey, eyes.Material.Color);
    }
}
