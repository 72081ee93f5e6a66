/*
 * Exercises small prop components one at a time, each in a scene that holds only the objects it
 * needs. Scene registers the given builder, loads it and returns a new session, so tests do not
 * see each other's objects. A test then runs frames or calls the component directly, and reads
 * back velocities, positions, active flags or text.
 */
using Morra.Game.Props;
using Morra.Game.World.Gadgets;
using Morra.Game.World.Puzzles;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Game.Tests.Props;

/// <summary>The props, signs, counters and plates on their own, in small scenes.</summary>
public class SmallPropsTests
{
    private static HeadlessSession Scene(SceneBuilder build)
    {
        var s = new HeadlessSession(new SceneRegistry().Register("s", build));
        s.Load("s");
        return s;
    }

    [Fact]
    public void A_blast_pushes_a_body_away_from_the_player_harder_the_further_and_not_at_all_at_his_place()
    {
        // Builds a new scene for each position, so every throw is measured from rest. Gravity is
        // off, which leaves the push as the thing that changes the velocity.
        Rigidbody Thrown(Vector3 at)
        {
            var s = Scene(scene =>
            {
                scene.Create("Player", null, Vector3.Zero);
                var go = scene.Create("thrown", null, at);
                go.AddComponent<BoxCollider>();
                var body = go.AddComponent<Rigidbody>();
                body.UseGravity = false;
                go.AddComponent<adForceToBody>();
            });
            s.Frames(3);
            return s.Component<Rigidbody>("thrown");
        }
        Assert.Equal(Vector3.Zero, Thrown(Vector3.Zero).Velocity);
        var near = Thrown(new Vector3(1f, 0, 0)).Velocity;
        var far = Thrown(new Vector3(3f, 0, 0)).Velocity;
        // A push proportional to the distance would make the far body 3 times as fast as the near
        // one; 2.5 leaves some slack.
        Assert.True(near.X > 0 && far.X > near.X * 2.5f, $"near {near}, far {far}");
    }

    [Fact]
    public void Removing_another_object_after_no_time_happens_on_the_next_frame()
    {
        var s = Scene(scene =>
        {
            var target = scene.Create("target");
            var timer = scene.Create("timer").AddComponent<destroyObjects>();
            timer.@object = target;
            timer.timer = 0f;
        });
        s.Frames(2);
        // The search includes inactive objects, so a target that was only switched off would still
        // be found and fail the test.
        Assert.Null(s.Engine.Find("target", includeInactive: true));
    }

    [Fact]
    public void A_sinking_sign_hides_three_seconds_after_it_starts_and_sinks_again_when_shown_and_set_going()
    {
        var s = Scene(scene => scene.Create("sign").AddComponent<TextInactivate>());
        var sign = s.Component<TextInactivate>("sign");
        s.Frames(1);
        // One frame has run, so the sign is exactly one step below its starting height of 14.15.
        Assert.Equal(14.15f - sign.sinkPerFrame, sign.Transform.LocalPosition.Y, 4);
        // Together with the first frame this stays just short of 3 s; the 0.2 s further on carries
        // the sign past it.
        s.Advance(2.9f);
        Assert.True(sign.GameObject.ActiveSelf);
        Assert.True(sign.Transform.LocalPosition.Y < 14.0f);
        s.Advance(0.2f);
        Assert.False(sign.GameObject.ActiveSelf);
        // Hiding also puts the height and the timer back, so the second run below starts from the
        // same state as the first.
        Assert.Equal(14.15f, sign.Transform.LocalPosition.Y, 4);
        Assert.Equal(3f, sign.timer);
        sign.GameObject.SetActive(true);
        sign.travelDown = true;
        s.Advance(3.2f);
        Assert.False(sign.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_book_counter_reads_n_of_8_and_shows_its_sign_exactly_once()
    {
        var s = Scene(scene =>
        {
            var text = scene.Create("bookText");
            text.AddComponent<Text>();
            text.AddComponent<LocalizedText>().key = "hud.bookText";
            var sign = scene.Create("allaBooksSkylt");
            sign.AddComponent<TextInactivate>();
            // Hidden from the start, so that the sign can only become active later through the
            // counter.
            sign.SetActive(false);
            var counter = scene.Create("counter").AddComponent<CountBooks>();
            counter.bookText = text;
            counter.allaBooksSkylt = sign;
        });
        var books = s.Component<CountBooks>("counter");
        var sign = s.Object("allaBooksSkylt");
        // Seven is one short of the full set: the text must already count, but the sign must stay
        // hidden.
        for (int i = 0; i < 7; i++) books.countUpBooks();
        s.Frames(1);
        // Checks the argument given to the localized text, not the rendered string, so the result
        // does not depend on the wording behind the key.
        Assert.Equal([7], s.Component<LocalizedText>("bookText").args);
        Assert.False(sign.ActiveSelf);
        books.countUpBooks();
        s.Frames(1);
        Assert.Equal([8], s.Component<LocalizedText>("bookText").args);
        Assert.True(sign.ActiveSelf && books.findAllBooks);
        // The sign hides itself after 3 s. The five frames that follow give the counter, still at
        // 8, the chance to show it again, which it must not take.
        s.Advance(3.5f);
        Assert.False(sign.ActiveSelf);
        s.Frames(5);
        Assert.False(sign.ActiveSelf, "the sign is shown once");
    }

    [Fact]
    public void The_no_break_spaces_keep_a_line_whole()
    {
        var s = Scene(scene =>
        {
            var go = scene.Create("line");
            go.AddComponent<Text>().Value = "get out now";
            go.AddComponent<NonBreakingSpaceText>();
        });
        Assert.Equal("get\u00A0out\u00A0now", s.Component<Text>("line").Value);
    }

    /// <summary>
    /// Each row blocks one more side than the row before. The first three leave later sides free as
    /// well, so the order decides and not a lack of choice; the last row has no free side and
    /// expects no step.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, float, float> Sides() => new()
    {
        // Which sides are free, and the step a touch takes: the first free of up, right, down, left.
        { true, true, true, true, 0f, -0.5f },
        { false, true, true, true, -0.5f, 0f },
        { false, false, true, true, 0f, 0.5f },
        { false, false, false, true, 0.5f, 0f },
        { false, false, false, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_plate_moves_to_the_first_free_side_in_the_order_up_right_down_left(bool up, bool right, bool down, bool left, float dx, float dz)
    {
        var s = Scene(scene => scene.Create("plate").AddComponent<plattaflyttas>());
        var plate = s.Component<plattaflyttas>("plate");
        (plate.Upp, plate.H, plate.Ner, plate.V) = (up, right, down, left);
        // The plate starts at the local origin, so its position after one call is the step itself:
        // with up blocked and right free it ends at (-0.5, 0, 0).
        plate.MovePlatta();
        Assert.Equal(new Vector3(dx, 0, dz), plate.Transform.LocalPosition);
    }

    [Fact]
    public void A_push_moves_what_he_walks_into_but_not_what_is_held_still()
    {
        var s = Scene(scene =>
        {
            // The two bodies stand on opposite sides of the player, so one walker can run into
            // each in turn.
            foreach (var (name, x, kinematic) in new[] { ("loose", 1.2f, false), ("held", -1.2f, true) })
            {
                var go = scene.Create(name, null, new Vector3(x, 0.5f, 0));
                go.AddComponent<BoxCollider>();
                var body = go.AddComponent<Rigidbody>();
                body.IsKinematic = kinematic;
                body.UseGravity = false;
            }
            var player = scene.Create("player", null, new Vector3(0, 0.5f, 0));
            player.AddComponent<CharacterController>().Height = 1f;
            player.AddComponent<pushRigidbody>();
        });
        var walker = s.Component<CharacterController>("player");
        s.Frames(1);
        walker.Move(new Vector3(0.6f, 0, 0));
        // No frame runs between the move and this check, so the push has to happen within Move
        // itself.
        Assert.Equal(2f, s.Component<Rigidbody>("loose").Velocity.X, 3);
        // He starts from x = 0.6 at most, so this aims for -0.8 or beyond, towards the held body
        // centred at -1.2.
        walker.Move(new Vector3(-1.4f, 0, 0));
        Assert.Equal(Vector3.Zero, s.Component<Rigidbody>("held").Velocity);
    }
}
