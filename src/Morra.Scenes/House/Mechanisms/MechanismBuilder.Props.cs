/*
 * Dresses named objects in the house with models, solids, trigger volumes, sounds and an
 * animation, so that its scares and small props work at run time. Props runs five steps, and none
 * looks up an object that another creates. Most begin with Require, which fetches an existing
 * object whose position says where the prop goes; Make then builds the visible parts, and
 * behaviour components go on last. The steps share the builder's scene and materials but pass no
 * results on. DrawerRiders also needs the drawers to have their box colliders already.
 */
using Morra.Game.Props;
using Morra.Host.Animations;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Assets.Textures;
using Morra.Scenes.House.Dressing;
using TextureNoise = Morra.Scenes.Assets.Textures.Noise;

namespace Morra.Scenes.House.Mechanisms;

public sealed partial class MechanismBuilder
{
    /// <summary>The scares and small props: the skull's shelf, a shelf that falls, the record player, the running water, things in drawers.</summary>
    private void Props()
    {
        SkullShelf();
        FallingShelf();
        RecordPlayer();
        Water();
        DrawerRiders();
    }

    /// <summary>A wall shelf in the guest bedroom with a skull standing half over its edge.</summary>
    private void SkullShelf()
    {
        var skull = Require("skull");
        var at = skull.Transform.Position;
        // The shelf's own z = 0 is the wall's face and the board reaches 0.25 toward −z, into the
        // room. The skull's own z is ignored, so only its x and height move the shelf.
        float wall = 6f - WallFace;
        Make("skullShelf", null, new Vector3(at.X, at.Y - 0.06f, wall), Vector3.Zero, p =>
        {
            p[_m.DarkWood].Slab(-0.3f, -0.025f, -0.25f, 0.3f, 0f, 0f);
            foreach (var x in new[] { -0.22f, 0.22f }) p[_m.Iron].Slab(x - 0.01f, -0.18f, -0.02f, x + 0.01f, -0.025f, 0f);
            // The solid matches the board alone, y −0.025 to 0; the iron brackets under it are
            // only drawn.
            p.Block(new Vector3(0, -0.0125f, -0.125f), new Vector3(0.6f, 0.025f, 0.25f));
        });
        // Its weight sits just past the shelf's edge: let go, it tips over and drops.
        skull.Transform.Position = new Vector3(at.X, at.Y, wall - 0.26f);
        // The face is modelled toward +z, so the half turn makes it look away from the wall, into
        // the room.
        Make("skullModel", skull.Transform, Vector3.Zero, new Vector3(0, 180, 0), p =>
        {
            var bone = p[_bone];
            bone.Sphere(new Vector3(0, 0.02f, 0), new Vector3(0.075f, 0.08f, 0.09f), 12, 8);
            bone.Sphere(new Vector3(0, -0.05f, 0.04f), new Vector3(0.05f, 0.035f, 0.045f), 10, 6);
            foreach (var x in new[] { -0.03f, 0.03f }) p[_m.Black].Sphere(new Vector3(x, 0.0f, 0.075f), 0.018f, 8, 5);
            p[_m.Black].Sphere(new Vector3(0, -0.03f, 0.085f), new Vector3(0.01f, 0.014f, 0.006f), 6, 4);
        }, local: true);
        var box = skull.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.15f, 0.17f, 0.18f);
        var body = skull.AddComponent<Rigidbody>();
        // Kinematic, it hangs in place although its weight is past the edge; it can only fall once
        // something clears this flag.
        body.IsKinematic = true;
        body.Mass = 1.2f;
    }

    /// <summary>A board of tins over the cellar hall's east wall; the first time the player passes, it comes down.</summary>
    private void FallingShelf()
    {
        // The board is 0.26 deep and its middle lies 0.14 off the wall's face, which leaves a gap
        // of 0.01, so the solid does not start inside the wall.
        var shelf = Make("fallingShelf", null, Floor(Storey.Cellar, 10f - WallFace - 0.14f, 10.8f, 1.55f), new Vector3(0, -90, 0), p =>
        {
            p[_m.Planks].Slab(-0.45f, -0.02f, -0.13f, 0.45f, 0.02f, 0.13f);
            // A fixed seed gives the same tins on every build. Each tin draws its height first
            // (0.09 to 0.15), then its offset in depth (−0.04 to 0.04), so an extra draw in the
            // loop would change the tins after it.
            var rng = new Random(5);
            for (int i = 0; i < 6; i++)
            {
                float x = -0.38f + i * 0.15f, h = 0.09f + (float)rng.NextDouble() * 0.06f;
                p[i % 2 == 0 ? _m.Rust : _m.Iron].Cylinder(new Vector3(x, 0.02f, (float)rng.NextDouble() * 0.08f - 0.04f), 0.035f, 0.035f, h, 10);
            }
            p.Block(new Vector3(0, 0.06f, 0), new Vector3(0.9f, 0.12f, 0.26f));
        });
        var sense = shelf.AddComponent<BoxCollider>();
        sense.IsTrigger = true;
        // The volume lies in front of and mostly below the board: from 1.6 under it to 0.4 over
        // it, and 0.1 to 1.3 out from its middle. It has to reach down to where a passing player
        // walks, not just to the shelf.
        sense.Center = new Vector3(0, -0.6f, 0.7f);
        sense.Size = new Vector3(1.6f, 2f, 1.2f);
        var body = shelf.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 4f;
        Source(shelf, 22f);
        shelf.AddComponent<disableKinematic>().sound = MechanismSounds.Get(MechanismSounds.ShelfFall);
    }

    /// <summary>
    /// A wind-up gramophone on a cabinet in the guest bedroom. The first time the player walks into
    /// the room its record starts turning, and a moment in the record plays its scare.
    /// </summary>
    private void RecordPlayer()
    {
        var holder = Require("playSkiva");
        var at = holder.Transform.Position;
        float floor = HousePlan.FloorY(Storey.Upper);
        Make("gramophoneCabinet", null, new Vector3(at.X, floor, at.Z), Vector3.Zero, p =>
        {
            p[_m.DarkWood].Slab(-0.28f, 0f, -0.22f, 0.28f, 0.72f, 0.22f);
            p[_m.Brass].Slab(-0.02f, 0.4f, 0.22f, 0.02f, 0.44f, 0.235f);
            p.BlockOnFloor(Vector3.Zero, new Vector3(0.56f, 0.72f, 0.44f));
        });
        // Only the height changes: the holder is set on the cabinet's top, 0.72 above the floor.
        // The models below are placed relative to it, so this number must stay equal to the
        // cabinet's height.
        holder.Transform.Position = new Vector3(at.X, floor + 0.72f, at.Z);
        Make("gramophone", holder.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Wood].Slab(-0.18f, 0f, -0.18f, 0.18f, 0.09f, 0.18f);
            p[_m.Brass].Rod(new Vector3(0.12f, 0.09f, -0.12f), new Vector3(0.12f, 0.2f, -0.12f), 0.012f, 6);
            p[_m.Brass].Rod(new Vector3(0.12f, 0.2f, -0.12f), new Vector3(0.0f, 0.38f, -0.05f), 0.02f, 8, endRadius: 0.04f);
            using (p[_m.Brass].Push(new Vector3(-0.05f, 0.46f, 0.0f), new Vector3(-30, 0, 0))) p[_m.Brass].Cylinder(Vector3.Zero, 0.04f, 0.17f, 0.22f, 16, caps: false);
            p[_m.Brass].Rod(new Vector3(0.14f, 0.1f, 0.1f), new Vector3(0.02f, 0.11f, 0.02f), 0.005f, 5);
        }, local: true);
        // The clip's track finds this object by the name Record, so the two must be renamed
        // together. At 0.095 the disc clears the box's top at 0.09.
        Make("Record", holder.Transform, new Vector3(0, 0.095f, 0), Vector3.Zero, p =>
        {
            p[_vinyl].Cylinder(Vector3.Zero, 0.15f, 0.15f, 0.004f, 24);
            p[_label].Cylinder(new Vector3(0, 0.0041f, 0), 0.04f, 0.04f, 0.001f, 16);
            // A chip set off the centre, which gives the eye something to follow as the round disc
            // turns.
            p[_m.Chrome].Slab(0.03f, 0.005f, -0.004f, 0.05f, 0.006f, 0.004f);
        }, local: true);
        var spin = new AnimationClip("SkivaSpin", WrapMode.Loop);
        var turn = spin.AddTrack("Record", TrackProperty.Rotation);
        // Five keys a quarter turn apart, at 0, 0.45, 0.9, 1.35 and 1.8 seconds, end at −360
        // degrees. That is the same pose as the start, so the loop has no jump, and one turn in
        // 1.8 seconds is 33⅓ a minute.
        for (int i = 0; i <= 4; i++) turn.Key(i * 0.45f, new Vector3(0, -90f * i, 0));
        spin.AddEvent(0.6f, "SkivLjud");
        var clips = Clips(holder, spin);
        clips.DefaultClip = "SkivaSpin";
        var source = Source(holder, 16f);
        source.Volume = 1f;
        // The middle is 1 above the floor and the box 2 high, so the volume starts at floor level.
        var start = _scene.Create("skivaTrigger", _root, new Vector3(5.1f, floor + 1f, 3f));
        var box = start.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 2f, 1.4f);
        var play = start.AddComponent<animationTrigger>();
        play.target = clips;
        play.clip = "SkivaSpin";
    }

    /// <summary>
    /// The flooded tunnel's water: a rippling surface over its floor and a stream pouring from an old
    /// pipe in its wall, with the sound of it.
    /// </summary>
    private void Water()
    {
        var tunnel = HousePlan.Rooms.First(r => r.Name == "Tunnel").Area;
        var ripple = new Material("TunnelWater", Shaders.Transparent)
        {
            Color = new Color(0.35f, 0.42f, 0.45f, 0.55f),
            MainTexture = TexturePainter.Render("tunnel_water", 128, 128, (u, v) =>
            {
                float n = TextureNoise.Fbm(u, v, 6, 6, 3, 41);
                float c = 0.35f + 0.5f * n;
                return new Vector4(c * 0.8f, c * 0.95f, c, 1f);
            }),
            MainTextureScale = new Vector2(tunnel.Width / 2f, tunnel.Depth / 2f),
            RenderQueue = Material.TransparentQueue,
        };
        var surface = Require("waterSurface");
        float y = surface.Transform.Position.Y;
        // Without local: true the position is in world space even though there is a parent. The
        // plan's rectangle is flat, so its Center.Y is the world's z.
        Make("waterSurfaceMesh", surface.Transform, new Vector3(tunnel.Center.X, y, tunnel.Center.Y), Vector3.Zero, p =>
            p[ripple].AddQuad(new Vector3(-tunnel.Width / 2, 0, tunnel.Depth / 2), new Vector3(tunnel.Width / 2, 0, tunnel.Depth / 2), new Vector3(tunnel.Width / 2, 0, -tunnel.Depth / 2), new Vector3(-tunnel.Width / 2, 0, -tunnel.Depth / 2),
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)));

        var pipe = Require("pipeWater");
        var mouth = pipe.Transform.Position;
        var stream = new Material("PipeWater", Shaders.Transparent)
        {
            Color = new Color(0.55f, 0.62f, 0.66f, 0.6f),
            MainTexture = TexturePainter.Render("pipe_water", 32, 128, (u, v) =>
            {
                // Across the width 25 radians make about four streaks, and the noise shifts them
                // along the fall so they waver. The result stays within 0 to 1, which keeps the
                // alpha below between 0.4 and 1.
                float streak = 0.5f + 0.5f * MathF.Sin(u * 25f + 3f * TextureNoise.Value(u, v, 4, 8, 9));
                return new Vector4(0.7f + 0.3f * streak, 0.8f + 0.2f * streak, 0.85f + 0.15f * streak, 0.4f + 0.6f * streak);
            }),
            RenderQueue = Material.TransparentQueue,
        };
        Make("oldPipe", null, new Vector3(mouth.X, mouth.Y, tunnel.Z1 - 0.02f), Vector3.Zero, p =>
        {
            p[_m.Rust].Rod(new Vector3(0, 0, 0.1f), new Vector3(0, 0, -0.18f), 0.06f, 10);
            p[_m.Black].Disc(new Vector3(0, 0, -0.181f), 0.045f, 10);
        });
        // The stream's mesh stands on the water and rises by this much to the pipe's mouth, so
        // moving either object stretches or shortens it. Its z, 0.2 inside the wall, is where the
        // pipe ends: 0.02 plus 0.18.
        float fall = mouth.Y - y;
        Make("pipeWaterMesh", pipe.Transform, new Vector3(mouth.X, y, tunnel.Z1 - 0.2f), Vector3.Zero, p =>
        {
            // Two upright strips crossed at right angles, so the stream never vanishes edge-on
            // when the player walks round it.
            foreach (var (a, b) in new[] { (new Vector3(-0.03f, 0, 0), new Vector3(0.03f, 0, 0)), (new Vector3(0, 0, -0.03f), new Vector3(0, 0, 0.03f)) })
                p[stream].AddQuad(a + new Vector3(0, fall, 0), b + new Vector3(0, fall, 0), b, a, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        });
        Loop(pipe, MechanismSounds.Get(MechanismSounds.WaterFlow), 0.5f, 14f);
    }

    /// <summary>
    /// Two drawers carry a body of their own (the bureau's in your bedroom, a kitchen drawer), and a
    /// small thing lies in each: when the drawer slides out, the thing rides along with it.
    /// </summary>
    private void DrawerRiders()
    {
        foreach (var (name, drawers, looks) in new[] { ("ByroLoda", new[] { "loda1", "loda2" }, 0), ("Loda", new[] { "loda7", "loda8", "loda9", "loda10" }, 1) })
        {
            var body = Require(name);
            var at = body.Transform.Position;
            // The stand-in lies in the drawer nearest it, a little over the drawer's bottom.
            var drawer = drawers.Select(d => Require(d).Transform).OrderBy(d => Vector3.DistanceSquared(d.GameObject.GetComponent<BoxCollider>()!.Bounds.Center, at)).First();
            // Keeping the world position leaves the body where it was placed, while from now on it
            // moves with the drawer.
            body.Transform.SetParent(drawer, worldPositionStays: true);
            var box = body.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.25f, 0.04f, 0.2f);
            Kinematic(body, 0.5f);
            // The thing has no parent, so the drawer does not carry it through the hierarchy; its
            // motion is left to the component added at the end.
            var thing = Make($"{name}Rider", null, body.Transform.Position + new Vector3(0, 0.03f, 0), new Vector3(0, 20 + looks * 50, 0), p =>
            {
                if (looks == 0)
                {
                    // A bundle of old letters tied with string.
                    p[_m.PaintedCream].Slab(-0.08f, 0f, -0.05f, 0.08f, 0.03f, 0.05f);
                    // The string stands 0.002 proud of the letters on top and at both ends, so
                    // their faces do not flicker together.
                    p[_m.Blanket].Slab(-0.005f, 0f, -0.052f, 0.005f, 0.032f, 0.052f);
                }
                else
                {
                    // A tin of matches.
                    p[_m.Rust].Slab(-0.05f, 0f, -0.03f, 0.05f, 0.02f, 0.03f);
                    p[_lampRed].Slab(-0.05f, 0.02f, -0.03f, 0.0f, 0.021f, 0.03f);
                }
            });
            var sense = thing.AddComponent<BoxCollider>();
            sense.IsTrigger = true;
            // The volume must dip into the body's box. It reaches 0.025 below the thing's origin,
            // which lies 0.03 over the body's middle; the box's top is 0.02 over that middle, so
            // they overlap by 0.015.
            sense.Center = new Vector3(0, 0.015f, 0);
            sense.Size = new Vector3(0.16f, 0.08f, 0.12f);
            thing.AddComponent<objectIsMoving>();
        }
    }
}
