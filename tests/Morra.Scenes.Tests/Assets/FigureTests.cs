/*
 * Builds the humanoid, spider and bird figures in headless scenes and judges them by where their
 * joints end up in the world. MorraScene gives the humanoid tests a loaded session and a figure
 * carrying the idle and walk clips; the creatures test registers its own scene. Poses come either
 * from Animation.Sample, which needs no time to pass, or from advancing the session while a clip
 * plays. The axes used throughout are Y up, +Z forward and -X for her left.
 */
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;

namespace Morra.Scenes.Tests.Assets;

public class FigureTests
{
    /// <summary>
    /// Paths start below the figure's root and leave its own name out, as Transform.Find expects.
    /// Limbs are sampled on one side or the other, not listed in full.
    /// </summary>
    private static readonly string[] HumanoidPaths =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Neck", "Hips/Spine/Neck/Head", "Hips/Spine/Neck/Head/Hair",
        "Hips/Spine/Neck/Head/EyeL", "Hips/Spine/Neck/Head/EyeR", "Hips/Spine/Neck/Head/SocketL",
        "Hips/Spine/UpperArmL/ForearmL/HandL/FingerL0", "Hips/Spine/UpperArmR/ForearmR/HandR/ThumbR",
        "Hips/UpperLegL/LowerLegL/FootL", "Hips/UpperLegR/LowerLegR/FootR", "Hips/Skirt",
    ];

    /// <summary>A tiny scene with Morra standing at the origin, her clips on an Animation component.</summary>
    private static (HeadlessSession Session, Figure Figure) MorraScene(string? autoplay)
    {
        // Filled by the scene callback while session.Load runs, so it is null until then and the
        // figure must not be read earlier.
        Figure? figure = null;
        var registry = new SceneRegistry().Register("Fixture.Morra", scene =>
        {
            figure = FigureBuilder.Humanoid(scene, "Morra");
            var animation = figure.Root.AddComponent<Animation>();
            // With null nothing plays by itself and the rest pose stays until a test samples or
            // plays a clip; the default clip is still set to idle.
            animation.PlayAutomatically = autoplay is not null;
            animation.AddClip(HumanoidClips.MakeIdle(figure));
            animation.AddClip(HumanoidClips.MakeWalk(figure));
            animation.DefaultClip = autoplay ?? HumanoidClips.Idle;
        });
        var session = new HeadlessSession(registry);
        session.Load("Fixture.Morra");
        return (session, figure!);
    }

    [Fact]
    public void Humanoid_has_the_named_joints_at_their_paths_and_an_old_womans_shape()
    {
        var (_, morra) = MorraScene(autoplay: null);
        foreach (var path in HumanoidPaths)
        {
            var found = morra.Root.Transform.Find(path);
            Assert.True(found is not null, $"no child at '{path}'");
            // Checks the opposite direction as well: the name of the transform found must lead
            // back to the same path.
            Assert.Equal(path, morra.PathOf(found!.Name));
        }
        // An unknown joint name throws instead of giving null, so a misspelt joint fails at the
        // lookup.
        Assert.Throws<KeyNotFoundException>(() => morra["Tail"]);

        var head = morra["Head"].Position;
        var hips = morra["Hips"].Position;
        Assert.InRange(head.Y, 1.3f, 1.65f);
        Assert.True(head.Z > hips.Z + 0.1f, "the hunch should carry her head ahead of her hips");
        // Arms hang to about mid-thigh and the feet stand on the floor.
        Assert.InRange(morra["HandL"].Position.Y, 0.6f, 1f);
        Assert.InRange(morra["FootL"].Position.Y, 0.04f, 0.1f);
        Assert.True(morra["FootL"].Position.X < 0 && morra["FootR"].Position.X > 0, "left is -X");

        // Both eyes share the one material the game recolours.
        var eyes = new[] { "EyeL", "EyeR" }.Select(e => morra[e].GameObject.GetComponent<MeshRenderer>()!.SharedMaterial).ToArray();
        Assert.All(eyes, m => Assert.Same(morra.EyeMaterial, m));
        // The lower bound catches an empty mesh, the upper one keeps each body part cheap to draw.
        Assert.All(morra.Renderers, r => Assert.InRange(r.Mesh!.Vertices.Length, 1, 800));
    }

    [Fact]
    public void Limb_pivots_sit_at_the_joints()
    {
        var (_, morra) = MorraScene(autoplay: null);
        var thigh = morra["UpperLegL"];
        var hipJoint = thigh.Position;
        // Measured before the thigh turns, because the knee is its descendant and moves with it.
        var kneeBefore = morra["LowerLegL"].Position;
        // The limb's mesh hangs from its pivot.
        var bounds = thigh.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // Mesh bounds are in the limb's own space, where the pivot is at Y = 0. The top may rise
        // at most 6 cm above it, which leaves room for a rounded end but not for a mesh centred on
        // the pivot.
        Assert.InRange(bounds.Max.Y, 0f, 0.06f);

        // The swing is added to the joint's rest angles; assigning -40 degrees alone would discard
        // the rest pose and mix two changes in one measurement.
        thigh.LocalRotation = MathEx.Euler(morra.Joints["UpperLegL"].RestEuler + new Vector3(-40f, 0, 0));
        Assert.Equal(hipJoint, thigh.Position);
        var kneeAfter = morra["LowerLegL"].Position;
        Assert.True(kneeAfter.Z > kneeBefore.Z + 0.2f, "a negative pitch swings the leg forward");
        // An unchanged hip-to-knee distance shows that the thigh turned about the hip and was
        // neither stretched nor shifted.
        Assert.Equal(Vector3.Distance(hipJoint, kneeBefore), Vector3.Distance(hipJoint, kneeAfter), 4);
    }

    [Fact]
    public void Walk_swings_the_legs_in_turn_and_limps_on_the_right()
    {
        var (session, morra) = MorraScene(autoplay: null);
        var animation = morra.Root.GetComponent<Animation>()!;
        var walk = animation[HumanoidClips.Walk]!.Clip;
        // Each track must name a transform that exists under the root, otherwise it would have
        // nothing to move.
        foreach (var clip in new[] { walk, animation[HumanoidClips.Idle]!.Clip })
            Assert.All(clip.Tracks, t => Assert.NotNull(morra.Root.Transform.Find(t.Path)));

        // The feet are compared at the start and at half the cycle, where a walk has exchanged its
        // legs. Sampling sets the pose directly, so the session clock plays no part.
        animation.Sample(HumanoidClips.Walk, 0f);
        var leftStart = morra["FootL"].Position;
        var rightStart = morra["FootR"].Position;
        animation.Sample(HumanoidClips.Walk, walk.Length / 2);
        var leftHalf = morra["FootL"].Position;
        var rightHalf = morra["FootR"].Position;
        Assert.True(leftStart.Z > rightStart.Z && rightHalf.Z > leftHalf.Z, "the feet should take turns in front");
        Assert.True(leftStart.Z - leftHalf.Z > 0.25f, $"left stride {leftStart.Z - leftHalf.Z:F2} m");
        // The bad leg swings less than the good one.
        Assert.True(rightHalf.Z - rightStart.Z < (leftStart.Z - leftHalf.Z) * 0.85f, "no limp in the right leg");

        // Played for real, the clip moves her in game time.
        animation.Play(HumanoidClips.Walk);
        // The last sample left her at half the cycle. This puts her back in the pose where
        // leftStart was measured, so the distance below comes from the quarter cycle that is
        // played next.
        animation.Sample(HumanoidClips.Walk, 0f);
        session.Advance(walk.Length / 4);
        Assert.True(Vector3.Distance(leftStart, morra["FootL"].Position) > 0.05f);
    }

    [Fact]
    public void Idle_plays_by_itself_and_keeps_her_standing()
    {
        var (session, morra) = MorraScene(autoplay: HumanoidClips.Idle);
        var headStart = morra["Head"].Position;
        session.Advance(0.8f);
        var animation = morra.Root.GetComponent<Animation>()!;
        Assert.True(animation.IsPlaying(HumanoidClips.Idle));
        var head = morra["Head"].Position;
        // The sway needs both limits: the head must have moved, or the clip is not driving her,
        // yet by less than 6 cm.
        Assert.NotEqual(headStart, head);
        Assert.True(Vector3.Distance(headStart, head) < 0.06f, "breathing should be a small sway");
    }

    [Fact]
    public void Spider_and_crow_stand_on_their_legs()
    {
        Figure? spider = null, crow = null;
        var registry = new SceneRegistry().Register("Fixture.Creatures", scene =>
        {
            spider = FigureBuilder.Spider(scene, "Spider", span: 0.6f);
            crow = FigureBuilder.Bird(scene, "Crow");
        });
        new HeadlessSession(registry).Load("Fixture.Creatures");

        // Feet are picked by the prefix of their joint name, so the count of eight also pins the
        // naming.
        var feet = spider!.Joints.Values.Where(j => j.Name.StartsWith("Foot", StringComparison.Ordinal)).Select(j => j.Transform.Position).ToArray();
        Assert.Equal(8, feet.Length);
        // A foot may sink up to 4 cm into the floor or hover up to 5 cm above it and still count
        // as standing.
        Assert.All(feet, f => Assert.InRange(f.Y, -0.04f, 0.05f));
        Assert.True(feet.Max(f => f.X) - feet.Min(f => f.X) > 0.4f, "legs should spread wide");
        Assert.True(feet.Max(f => f.Z) - feet.Min(f => f.Z) > 0.15f, "legs should spread fore and aft");
        Assert.NotNull(spider.Root.Transform.Find("Body/Head/Eyes"));

        Assert.NotNull(crow!.Root.Transform.Find("Body/Head/Beak"));
        // Folded wings lie along the body on either side.
        var body = crow["Body"].Position;
        // A point 0.1 along each wing's local X is carried into the world. The same local offset
        // must land left of the body for one wing and right of it for the other, so the two pivots
        // have to be turned differently.
        Assert.True(crow["WingL"].TransformPoint(new Vector3(0.1f, 0, 0)).X < body.X && crow["WingR"].TransformPoint(new Vector3(0.1f, 0, 0)).X > body.X);
        Assert.True(crow["WingR"].TransformPoint(new Vector3(0.1f, 0, 0)).Y < crow["WingR"].Position.Y, "a folded wing hangs down");
    }
}
