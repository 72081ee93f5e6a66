/*
 * Exercises how falling objects, a creaking board and a bell tell Morra about a noise: fields are
 * set on her blackboard, a marker is placed at the spot and an older marker is renamed and later
 * removed. Room builds the shared scene, and each test furnishes it through a callback or adds
 * objects after loading. Faller makes a dropping body with a landing trigger, and Step moves the
 * player into a trigger. The tests run simulated time forward and compare the blackboard, the
 * markers and the object's own fate with the expected delays.
 */
using System.Numerics;
using Morra.Game.Enemy.Noise;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Scenes.Game.Wiring;
using Ai = Morra.Game.Enemy.EnemyAIMorra;

namespace Morra.Game.Tests.Noise;

/// <summary>
/// A bare room for the noise protocol: a floor tagged "golv", a gravel strip and an untagged shelf
/// beside it, Morra's blackboard (switched off, so only the noise makers touch it), the hidden marker
/// template, the reset point, the safety floor far below, and a player body parked outside the room.
/// </summary>
public class NoiseProtocolTests
{
    /// <summary>
    /// Lies a metre above the tagged floor, which spans -10 to 10 on both axes, so an item put back
    /// here drops and lands again.
    /// </summary>
    private static readonly Vector3 ResetPoint = new(3, 1, 3);
    private static readonly Vector3 PlayerParking = new(0, 0, -40);

    /// <summary>
    /// The furnish callback runs last, so it can look up, or destroy, the marker template and
    /// Morra's object.
    /// </summary>
    private static HeadlessSession Room(Action<Scene>? furnish = null)
    {
        var registry = new SceneRegistry().Register("noise", scene =>
        {
            // Centre -0.1 and thickness 0.2 put the top at y = 0. The gravel has the same height
            // and begins at z = 10, where the floor ends, while the shelf's top is at y = 1.
            Solid(scene, "floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20)).Tag = "golv";
            Solid(scene, "gravel", new Vector3(0, -0.1f, 14), new Vector3(20, 0.2f, 8)).Tag = "grus";
            Solid(scene, "shelf", new Vector3(-6, 0.9f, 6), new Vector3(3, 0.2f, 3));
            Solid(scene, "sidewalk", new Vector3(0, -0.1f, -40), new Vector3(6, 0.2f, 6));
            var morra = scene.Create("MorraParent");
            morra.AddComponent<Ai>().Enabled = false;
            var template = scene.Create(NoiseMarker.TemplateName);
            template.Tag = NoiseMarker.Tag;
            template.SetActive(false);
            scene.Create("ObjectResetPoint", null, ResetPoint);
            // A trigger reaching from y = -21 to -19, and 100 m out each way, so it catches bodies
            // dropped beyond the floor's edge.
            var net = scene.Create("safety net", null, new Vector3(0, -20, 0));
            net.Tag = "resetfloor";
            var netBox = net.AddComponent<BoxCollider>();
            netBox.IsTrigger = true;
            netBox.Size = new Vector3(200, 2, 200);
            var player = scene.Create("Player", null, PlayerParking);
            player.Tag = "Player";
            var cc = player.AddComponent<CharacterController>();
            cc.Radius = 0.3f;
            cc.Height = 1.75f;
            // Half the height of 1.75, so the player's origin is at the feet and a position with y
            // = 0 means standing on the floor.
            cc.Center = new Vector3(0, 0.875f, 0);
            furnish?.Invoke(scene);
        });
        var session = new HeadlessSession(registry);
        session.Load("noise");
        return session;
    }

    private static GameObject Solid(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var go = scene.Create(name, null, at);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// The samples are all zero, since the tests only count one-shots and never listen to the
    /// sound.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[44100]);

    /// <summary>A small falling body (30 cm tall) with a landing trigger carrying the given member.</summary>
    private static NoiseMaker Faller(Scene scene, string name, Vector3 at, Type member, bool active = true)
    {
        var go = scene.Create(name, null, at);
        var solid = go.AddComponent<BoxCollider>();
        // The origin is at the base of the body, which spans y = 0 to 0.3, so the position given
        // is that of its underside.
        solid.Center = new Vector3(0, 0.15f, 0);
        solid.Size = new Vector3(0.2f, 0.3f, 0.2f);
        go.AddComponent<Rigidbody>().Mass = 1f;
        var landing = scene.Create("Landing", go.Transform);
        var box = landing.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0.15f, 0);
        // The trigger sticks out 4 cm beyond the body on each side: (0.28 - 0.2) / 2 across and
        // (0.38 - 0.3) / 2 in height. It therefore reaches into whatever the body rests on, which
        // the solid collider alone would not do.
        box.Size = new Vector3(0.28f, 0.38f, 0.28f);
        landing.AddComponent<AudioSource>().PlayOnAwake = false;
        // The type passed in must derive from NoiseMaker, or this cast throws.
        var maker = (NoiseMaker)landing.AddComponent(member);
        maker.ParentObject = go;
        switch (maker)
        {
            // The painting takes an array of clips. Other members get a single clip by reflection,
            // and one without an ObjectLjud field is left as it is.
            case objectsFallFloorTavla painting: painting.ObjectLjud = [Clip("frame"), Clip("glass")]; break;
            default: member.GetField("ObjectLjud")?.SetValue(maker, Clip("thud")); break;
        }
        // Hidden only after it is fully wired, so a test can show it later and have it land at
        // once.
        if (!active) go.SetActive(false);
        return maker;
    }

    /// <summary>Puts the player at a place the way his controller gets there: by moving.</summary>
    private static void Step(HeadlessSession s, Vector3 at)
    {
        var player = s.Object("Player");
        // Starts 5 cm up and moves 10 cm down, so the controller really travels and meets the
        // ground, instead of just appearing there.
        player.Transform.Position = at + new Vector3(0, 0.05f, 0);
        player.GetComponent<CharacterController>()!.Move(new Vector3(0, -0.1f, 0));
    }

    private static Ai Blackboard(HeadlessSession s) => s.Object("MorraParent").GetComponent<Ai>()!;

    /// <summary>
    /// Returns the marker that currently bears the newest noise's name, or null. A later noise
    /// renames it to the old name, so the same object is then found by OldMarker instead.
    /// </summary>
    private static GameObject? Marker(HeadlessSession s) => s.Engine.Find(NoiseMarker.Current);

    private static GameObject? OldMarker(HeadlessSession s) => s.Engine.Find(NoiseMarker.Old);

    /// <summary>The state a noise must overturn: Morra mid-search with her safety timer already reset.</summary>
    private static void Searching(Ai ai)
    {
        ai.morraHearObject = false;
        ai.startTimerSearch = ai.MorraSearching = true;
        ai.timerSearch = 3f;
        ai.resetSafeTimer = true;
    }

    [Fact]
    public void A_vase_landing_on_the_floor_is_heard_marked_where_it_lies_and_frozen_five_seconds_later()
    {
        var s = Room(scene => Faller(scene, "vase", new Vector3(1, 1.2f, 2), typeof(objectFallFloor)));
        var ai = Blackboard(s);
        Searching(ai);
        var vase = s.Object("vase");
        var source = vase.Transform.Find("Landing")!.GameObject.GetComponent<AudioSource>()!;

        s.Until(() => Marker(s) is not null, 3f, "the vase lands");
        // The delays below are counted from this moment, not from the start of the fall.
        double landed = s.Engine.Time.TimeAsDouble;
        var marker = Marker(s)!;
        Assert.True(ai.morraHearObject);
        Assert.False(ai.startTimerSearch);
        Assert.False(ai.MorraSearching);
        Assert.Equal(0f, ai.timerSearch);
        Assert.False(ai.resetSafeTimer);
        Assert.Equal(NoiseMarker.Tag, marker.Tag);
        // Only the horizontal distance counts here, as the vase falls straight down from (1, 2).
        // The height has its own range below.
        Assert.True(Vector2.Distance(new(marker.Transform.Position.X, marker.Transform.Position.Z), new(1, 2)) < 0.1f, $"marker at {marker.Transform.Position}");
        Assert.InRange(marker.Transform.Position.Y, 0f, 0.4f);
        Assert.True(source.OneShotCount > 0, "the landing clip plays");
        // The hidden template carries the same tag, so a count of one relies on inactive objects
        // being left out.
        Assert.Single(s.Engine.FindAllWithTag(NoiseMarker.Tag));

        // Still loose shortly before the five seconds are up. The wait that follows then pins the
        // moment to between 4.95 and 5.1 s.
        s.Advance(4.8f);
        Assert.Equal("vase", vase.Name);
        Assert.False(vase.GetComponent<Rigidbody>()!.IsKinematic);
        s.Until(() => vase.Name == "vase(Clone)", 0.5f, "the vase is marked as fallen");
        Assert.InRange(s.Engine.Time.TimeAsDouble - landed, 4.95, 5.1);
        // Being marked as fallen has three parts: the "(Clone)" suffix, a kinematic body and a
        // disabled collider.
        Assert.True(vase.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(vase.GetComponent<BoxCollider>()!.Enabled);
        Assert.Single(s.Engine.FindAllWithTag(NoiseMarker.Tag));
    }

    [Fact]
    public void Two_noises_a_third_of_a_second_apart_leave_the_newest_marker_and_drop_the_first_half_a_second_after_the_second()
    {
        var s = Room(scene =>
        {
            Faller(scene, "first", new Vector3(-2, 0.8f, 0), typeof(ObjectFallFloorMultiple));
            // Already lying on the floor, hidden: shown, it is heard at the next physics step.
            Faller(scene, "second", new Vector3(4, 0.01f, 4), typeof(HandObjectFalls), active: false);
        });
        s.Until(() => Marker(s) is not null, 3f, "the first lands");
        var first = Marker(s)!;
        s.Advance(0.3f);
        s.Object("second").SetActive(true);
        // Comparing with the first marker is needed because the name lookup already succeeds
        // before the second noise.
        s.Until(() => Marker(s) is { } m && m != first, 0.5f, "the second lands");
        double second = s.Engine.Time.TimeAsDouble;

        Assert.Equal(NoiseMarker.Old, first.Name);
        Assert.True(Vector3.Distance(Marker(s)!.Transform.Position, new Vector3(4, 0.01f, 4)) < 0.3f);
        s.Until(() => first.IsDestroyed, 1f, "the first marker goes");
        // Counted from the second noise. The first marker is roughly 0.8 s old by then, so a delay
        // counted from its own creation would fail here.
        Assert.InRange(s.Engine.Time.TimeAsDouble - second, 0.45, 0.55);
        Assert.Null(OldMarker(s));
        Assert.NotNull(Marker(s));
    }

    /// <summary>
    /// Which marker is already present when the player steps on the board.
    /// </summary>
    public enum Before { NoMarker, CurrentMarker, OnlyOldMarker }

    /// <summary>
    /// With no marker or a current one, the board places a new marker and creaks. When only an old
    /// marker is left, Morra still hears it, but there is no new marker and no creak, and the old
    /// one is destroyed.
    /// </summary>
    [Theory]
    [InlineData(Before.NoMarker, true, true)]
    [InlineData(Before.CurrentMarker, true, true)]
    [InlineData(Before.OnlyOldMarker, false, false)]
    public void A_creaking_board_is_always_heard_but_right_after_another_noise_only_clears_the_old_marker(Before before, bool newMarker, bool creaks)
    {
        MorraHear? board = null;
        var s = Room(scene =>
        {
            var go = scene.Create("board", null, new Vector3(5, 0.15f, -5));
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.2f, 0.3f, 1.2f);
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            board = go.AddComponent<MorraHear>();
            board.spawnObject = scene.Engine.Find(NoiseMarker.TemplateName, includeInactive: true);
            board.PlayerLjud = Clip("creak");
        });
        var ai = Blackboard(s);
        Searching(ai);
        GameObject? earlier = null;
        if (before != Before.NoMarker)
        {
            // An earlier noise is imitated by the name and tag alone, without anything having to
            // fall.
            earlier = s.Engine.CreateObject(before == Before.CurrentMarker ? NoiseMarker.Current : NoiseMarker.Old);
            earlier.Tag = NoiseMarker.Tag;
        }

        Step(s, new Vector3(5, 0, -5));
        s.Until(() => ai.morraHearObject, 1f, "the board is heard");
        s.Frames(2);

        Assert.False(ai.startTimerSearch || ai.MorraSearching);
        // The player's noises leave the search time and the safety timer alone.
        Assert.Equal(3f, ai.timerSearch);
        Assert.True(ai.resetSafeTimer);
        // A marker counts as new only if it is not the one made above. Where none was made,
        // earlier is null and any marker will do.
        Assert.Equal(newMarker, Marker(s) is { } m && m != earlier);
        Assert.Equal(creaks, board!.GetComponent<AudioSource>()!.OneShotCount > 0);
        if (before == Before.OnlyOldMarker) Assert.True(earlier!.IsDestroyed);
        if (before == Before.CurrentMarker)
        {
            Assert.Equal(NoiseMarker.Old, earlier!.Name);
            s.Advance(0.6f);
            Assert.True(earlier.IsDestroyed);
        }
    }

    /// <summary>
    /// The shelf has no tag and the gravel is tagged "grus". Of these members only noiceObjectFalls
    /// responds to gravel, and none responds to the shelf.
    /// </summary>
    [Theory]
    [InlineData(typeof(objectFallFloor), "shelf", false)]
    [InlineData(typeof(objectFallFloor), "gravel", false)]
    [InlineData(typeof(HandObjectFalls), "gravel", false)]
    [InlineData(typeof(KartongMakeSound), "shelf", false)]
    [InlineData(typeof(noiceObjectFalls), "gravel", true)]
    [InlineData(typeof(noiceObjectFalls), "shelf", false)]
    public void Only_the_floor_tags_a_member_listens_for_make_it_heard(Type member, string landsOn, bool heard)
    {
        // Both heights give a drop of about half a metre: from 1.5 to the shelf top at 1, and from
        // 0.6 to the gravel at 0.
        var at = landsOn == "shelf" ? new Vector3(-6, 1.5f, 6) : new Vector3(0, 0.6f, 14);
        var s = Room(scene => Faller(scene, "thing", at, member));
        var ai = Blackboard(s);
        var thing = s.Object("thing");
        // Ends on removal, on rest or once the clock passes 2.5 s, so a body that never falls
        // asleep does not fail the test. Removal is tested first, so a destroyed object is not
        // asked for its body.
        s.Until(() => thing.IsDestroyed || thing.GetComponent<Rigidbody>()!.IsSleeping || s.Engine.Time.TimeAsDouble > 2.5, 4f, "the thing comes to rest");
        s.Advance(0.2f);
        Assert.Equal(heard, ai.morraHearObject);
        Assert.Equal(heard, Marker(s) is not null);
    }

    /// <summary>
    /// NaN stands for something that must not happen. It is unequal even to itself, so the test has
    /// to use float.IsNaN and not a comparison.
    /// </summary>
    public static TheoryData<Type, float, float, bool> Aftermaths => new()
    {
        // member, frozen and marked after (s; NaN: never), its object removed after (s; NaN: never), resets the safety timer
        { typeof(objectFallFloor), 5f, float.NaN, true },
        { typeof(ObjectFallFloorMultiple), 5f, float.NaN, false },
        { typeof(ObjectFallFloorDestroys), 3f, 13f, false },
        { typeof(ljusstakeFallFloar), 3f, float.NaN, true },
        { typeof(objectsFallFloorTavla), 6f, float.NaN, true },
        { typeof(objectSoundAndDestroys), float.NaN, 10f, true },
        { typeof(KartongMakeSound), float.NaN, float.NaN, true },
        { typeof(arrowFalls), float.NaN, float.NaN, false },
    };

    [Theory]
    [MemberData(nameof(Aftermaths))]
    public void Each_falling_member_sets_its_fields_and_then_freezes_or_goes_on_its_own_clock(Type member, float frozenAfter, float goneAfter, bool resetsSafeTimer)
    {
        var s = Room(scene => Faller(scene, "piece", new Vector3(2, 0.6f, -2), member));
        var ai = Blackboard(s);
        Searching(ai);
        var piece = s.Object("piece");
        s.Until(() => Marker(s) is not null, 3f, "the piece lands");
        double landed = s.Engine.Time.TimeAsDouble;
        Assert.True(ai.morraHearObject);
        Assert.Equal(0f, ai.timerSearch);
        Assert.Equal(!resetsSafeTimer, ai.resetSafeTimer);

        // Watches past the last expected event: 5 s and NaN give 8 s, 3 s and 13 s give 13.5 s,
        // and NaN twice gives 12 s. The 3 s after a freeze leave room for a wrong second marking
        // to show.
        float until = float.IsNaN(goneAfter) ? (float.IsNaN(frozenAfter) ? 12f : frozenAfter + 3f) : goneAfter + 0.5f;
        double? frozenAt = null, goneAt = null;
        while (s.Engine.Time.TimeAsDouble - landed < until)
        {
            s.Frames();
            double t = s.Engine.Time.TimeAsDouble - landed;
            // Sampled each frame, and the null checks keep the first time seen. The name is read
            // only while the piece still exists.
            if (goneAt is null && piece.IsDestroyed) goneAt = t;
            if (frozenAt is null && !piece.IsDestroyed && piece.Name.EndsWith("(Clone)", StringComparison.Ordinal)) frozenAt = t;
        }
        if (float.IsNaN(frozenAfter)) Assert.Null(frozenAt);
        else
        {
            Assert.NotNull(frozenAt);
            // The window allows for time moving in whole frames, with more room on the late side.
            Assert.InRange(frozenAt!.Value, frozenAfter - 0.05, frozenAfter + 0.1);
        }
        if (float.IsNaN(goneAfter)) Assert.False(piece.IsDestroyed);
        else
        {
            Assert.NotNull(goneAt);
            Assert.InRange(goneAt!.Value, goneAfter - 0.05, goneAfter + 0.1);
        }
        if (!piece.IsDestroyed && frozenAt is not null)
        {
            // Splitting yields one part more than the suffix occurs: "piece(Clone)" gives 2 - 1 =
            // 1, while a piece marked twice would give 2.
            Assert.Equal(1, piece.Name.Split("(Clone)").Length - 1);
            Assert.True(piece.GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Fact]
    public void A_fallen_box_lets_the_player_walk_through_it_only_once_it_has_lain_two_seconds()
    {
        var s = Room(scene => Faller(scene, "box", new Vector3(6, 0.5f, 0), typeof(KartongMakeSound)));
        var box = s.Object("box");
        var solid = box.GetComponent<BoxCollider>()!;
        var player = s.Object("Player");
        var body = player.GetComponent<CharacterController>()!;
        s.Until(() => Marker(s) is not null, 3f, "the box lands");

        // With a radius of 0.3 the player reaches to z = 0.05, inside the box, whose solid half
        // depth is 0.1. This places him in the landing trigger as well.
        Step(s, new Vector3(6, 0, 0.35f));
        s.Frames(3);
        Assert.False(s.Engine.Physics.GetIgnoreCollision(body, solid), "too soon: it still blocks");
        // Leaves the trigger while the box ages past two seconds, so the next step is a fresh
        // contact.
        Step(s, PlayerParking);
        s.Advance(2.1f);
        Step(s, new Vector3(6, 0, 0.35f));
        s.Frames(3);
        Assert.True(s.Engine.Physics.GetIgnoreCollision(body, solid));
    }

    [Fact]
    public void A_hand_item_falling_onto_the_safety_floor_comes_back_to_the_reset_point_without_a_noise()
    {
        var s = Room(scene =>
        {
            // At x = 40 there is no floor beneath, so the vase falls to the safety floor.
            var vase = scene.Create("vas(Clone)", null, new Vector3(40, 2, 0));
            var solid = vase.AddComponent<BoxCollider>();
            solid.Center = new Vector3(0, 0.2f, 0);
            solid.Size = new Vector3(0.25f, 0.4f, 0.25f);
            vase.AddComponent<Rigidbody>();
            NoiseWiring.AttachHandLanding(vase, Clip("thud"));
        });
        var ai = Blackboard(s);
        var vase = s.Object("vas(Clone)");
        s.Until(() => Vector3.Distance(vase.Transform.Position, ResetPoint) < 0.3f, 6f, "the vase is put back");
        // Must be checked on arrival at the reset point, before the drop from there to the tagged
        // floor makes a proper noise.
        Assert.False(ai.morraHearObject);
        Assert.Empty(s.Engine.FindAllWithTag(NoiseMarker.Tag));

        // Back in the house, it lands on the floor like any dropped item.
        s.Until(() => Marker(s) is not null, 3f, "the vase lands on the floor");
        Assert.True(ai.morraHearObject);
    }

    [Fact]
    public void The_teddy_never_blocks_the_player_and_comes_back_from_the_safety_floor_in_silence()
    {
        var s = Room();
        var teddy = s.Engine.CreateObject("Teddy(Clone)");
        teddy.Transform.Position = new Vector3(40, 1, 0);
        var solid = teddy.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, 0.15f, 0);
        solid.Size = new Vector3(0.25f, 0.3f, 0.2f);
        teddy.AddComponent<Rigidbody>();
        NoiseWiring.AttachLanding<teddyFalls>(teddy);
        s.Frames(2);
        // Expected within two frames and without any contact, unlike the box, which has to lie for
        // a while first.
        Assert.True(s.Engine.Physics.GetIgnoreCollision(s.Object("Player").GetComponent<CharacterController>()!, solid));

        s.Until(() => Vector3.Distance(teddy.Transform.Position, ResetPoint) < 0.3f, 6f, "the teddy is put back");
        // Long enough for the teddy to drop the metre from the reset point, so its landing on the
        // tagged floor is covered by the silence as well.
        s.Advance(1f);
        Assert.False(Blackboard(s).morraHearObject);
        Assert.Empty(s.Engine.FindAllWithTag(NoiseMarker.Tag));
    }

    [Fact]
    public void Walking_under_the_bell_rings_it_swings_it_and_sends_Morra_there()
    {
        var s = Room(scene =>
        {
            var holder = scene.Create("ljudHolder", null, new Vector3(-4, 2.3f, -4));
            holder.AddComponent<AudioSource>().PlayOnAwake = false;
            holder.AddComponent<klockaRinger>().klockljud = Clip("bell");
            // The child's name has to match the track name in the clip below, or the swing would
            // have nothing to turn.
            scene.Create("Bell", holder.Transform);
            var swing = new AnimationClip("swing");
            swing.AddTrack("Bell", TrackProperty.Rotation).Key(0f, Vector3.Zero).Key(1f, new Vector3(20, 0, 0)).Key(2f, Vector3.Zero);
            swing.Length = 2f;
            var animation = holder.AddComponent<Animation>();
            // Kept from starting by itself, so that an animation playing later can only come from
            // the player's visit.
            animation.PlayAutomatically = false;
            animation.AddClip(swing);
            animation.DefaultClip = "swing";

            var volume = scene.Create("klockaTrigger", null, new Vector3(-4, 1, -4));
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.4f, 2f, 1.2f);
            var trigger = volume.AddComponent<klockaTrigger>();
            trigger.ljudHolder = holder;
            trigger.spawnObject = scene.Engine.Find(NoiseMarker.TemplateName, includeInactive: true);
        });
        var ai = Blackboard(s);
        var holder = s.Object("ljudHolder");
        s.Advance(0.5f);
        Assert.False(holder.GetComponent<Animation>()!.IsPlayingAny);

        Step(s, new Vector3(-4, 0, -4));
        s.Until(() => ai.morraHearObject, 1f, "the bell is heard");
        s.Frames(2);
        Assert.True(holder.GetComponent<AudioSource>()!.OneShotCount > 0, "the bell rings");
        Assert.True(holder.GetComponent<Animation>()!.IsPlaying("swing"));
        // The request flag must already be down while the swing is still playing.
        Assert.False(holder.GetComponent<klockaRinger>()!.startKlock);
        // The marker belongs at the centre of the trigger volume, at y = 1, and not at the bell
        // holder, at y = 2.3.
        Assert.True(Vector3.Distance(Marker(s)!.Transform.Position, new Vector3(-4, 1, -4)) < 0.01f);
    }

    [Fact]
    public void A_house_without_Morra_or_a_marker_template_still_plays_the_landing_and_freezes_the_piece()
    {
        var s = Room(scene =>
        {
            Faller(scene, "vase", new Vector3(1, 0.8f, 2), typeof(objectFallFloor));
            // The template is hidden, so the lookup has to include inactive objects.
            foreach (var name in new[] { "MorraParent", NoiseMarker.TemplateName })
                scene.Engine.Destroy(scene.Engine.Find(name, includeInactive: true));
        });
        var vase = s.Object("vase");
        var source = vase.Transform.Find("Landing")!.GameObject.GetComponent<AudioSource>()!;
        // Waits for the sound, since without a template no marker will announce the landing.
        s.Until(() => source.OneShotCount > 0, 3f, "the vase lands");
        s.Until(() => vase.Name == "vase(Clone)", 6f, "the vase is marked as fallen");
        Assert.Empty(s.Engine.FindAllWithTag(NoiseMarker.Tag));
        // No component may have reported an error, so the absent objects have to be handled
        // quietly and not by a caught exception.
        Assert.Equal(0, s.Engine.ComponentErrorCount);
    }

    [Fact]
    public void A_copy_carrying_destroyTempNav_removes_itself_at_once()
    {
        var s = Room();
        var template = s.Engine.CreateObject("stray");
        template.AddComponent<destroyTempNav>();
        // The removal has to be complete within two frames of the component being added.
        s.Frames(2);
        Assert.True(template.IsDestroyed);
    }
}
