/*
 * Turns two named scene objects, "NOS" and "mom", into walking enemies and connects the volumes
 * that teleport them. For each one Wire calls Rig, which adds the agent, body, figure and clips
 * and returns the animation holder, and then Controller, which needs that holder and agent to fill
 * in AIfollow. Only NOS then gets a cleaver, a hand collider and a twitching head. A walker or
 * volume that is not in the scene is skipped and the rest is still wired. Wire is meant to run
 * once per scene, as several components are added without looking for an earlier one.
 */
using Morra.Game.Enemy;
using Morra.Game.Enemy.Stalker;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The man of the old shed ("NOS") and, walking the same way, the ghost girl's mother ("mom"): a
/// figure and its clips under "animationHolder", the walking agent with the old shed's keys, a
/// solid kinematic body that sets off the volumes it walks into, the boots on its own looping
/// source, the breath and the voice, the sight and door rays at eye height, and the two teleport
/// volumes of the shed.
/// </summary>
public static class StalkerWiring
{
    private static readonly Log Log = Log.For("StalkerWiring");

    /// <summary>The physics layer of the stalkers' bodies, which their own rays look through.</summary>
    public const int StalkerLayer = 11;

    public const string StalkerLayerName = "Stalker";

    /// <summary>Length of the sight ray: as far as the hunting range.</summary>
    public const float SightLength = 10f;

    // Within the agent's own radius, so at the edge of the walkable ground he never pokes through a wall or a doorway.
    public const float Radius = 0.27f, Height = 2.0f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Inactive objects count too, so a walker or volume that starts switched off is still
        // wired.
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        PhysicsLayers.SetName(StalkerLayer, StalkerLayerName);
        var sounds = GameSounds.Shared;

        if (Named("NOS") is { } nos)
        {
            var (holder, figure) = Rig(scene, nos, mother: false);
            var ai = Controller(scene, nos, holder, sounds);
            // The built figure must have a part named "Cleaver"; without one this line throws,
            // whereas the head below is optional.
            var cleaver = figure.Root.Transform.FindDeep("Cleaver")!.GameObject;
            cleaver.SetActive(false);
            ai.maniacHandSmash = cleaver;
            ai.monsterHand = Hand(scene, figure);
            ai.monsterHeadAnim = figure.Root.Transform.FindDeep("monsterHeadAnim")?.GameObject;
            if (ai.monsterHeadAnim is { } head)
            {
                // The head has an Animation of its own, apart from the body clips on the holder,
                // and does not start it by itself.
                var twitch = head.AddComponent<Animation>();
                twitch.AddClip(StalkerFigure.HeadTwitchClip());
                twitch.PlayAutomatically = false;
            }
            holder.AddComponent<ManiacArmSmash>().smashSound = sounds.Get(GameSounds.ManiacCleaver);
        }
        else Log.Warning("the scene has no NOS: no second stalker in this house");

        if (Named("mom") is { } mom)
        {
            var (holder, _) = Rig(scene, mom, mother: true);
            Controller(scene, mom, holder, sounds);
        }

        // Outside both branches, so the volumes are wired even when a walker is missing; its
        // reference is then null.
        Teleports(engine, Named);
    }

    /// <summary>The body, agent and figure of a walker; its clips on the holder above the figure.</summary>
    private static (GameObject Holder, Figure Figure) Rig(Scene scene, GameObject walker, bool mother)
    {
        walker.Tag = mother ? walker.Tag : "Maniac";
        walker.Layer = StalkerLayer;
        var agent = walker.GetComponent<NavMeshAgent>() ?? walker.AddComponent<NavMeshAgent>();
        // Keep this larger than Radius: 0.3 against 0.27 leaves 0.03 between the body and the edge
        // of the walkable ground.
        agent.Radius = 0.3f;
        agent.Height = Height;
        agent.Speed = AIfollow.WanderSpeed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 0.5f;
        agent.Keys = WalkerKeys.Stalker;
        var body = walker.AddComponent<CapsuleCollider>();
        body.Radius = Radius;
        body.Height = Height;
        // Half the height puts the capsule's foot at the walker's origin: centre 1.0, reaching
        // from 0 to 2.0.
        body.Center = new Vector3(0, Height / 2, 0);
        var rigid = walker.AddComponent<Rigidbody>();
        // The agent moves the walker, so physics must neither push it nor pull it down.
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        if (walker.GetComponent<NavigationIgnore>() is null) walker.AddComponent<NavigationIgnore>();

        var holder = walker.Transform.Find("animationHolder")?.GameObject ?? scene.Create("animationHolder", walker.Transform);
        var figure = mother ? StalkerFigure.BuildMother(scene, holder.Transform) : StalkerFigure.Build(scene, holder.Transform, out _, out _);
        var clips = holder.AddComponent<Animation>();
        foreach (var clip in StalkerFigure.Clips(figure)) clips.AddClip(clip);
        clips.DefaultClip = StalkerFigure.Idle;
        // Looked up only after the clips are added. The event sits on the clip itself, and a set
        // without "attack" just goes without it.
        if (clips["attack"] is { } attack) attack.Clip.AddEvent(0.62f, "swordHit");
        return (holder, figure);
    }

    /// <summary>
    /// Call after Rig, which supplies the holder and the agent. The component is returned so that
    /// Wire can add what only NOS has.
    /// </summary>
    private static AIfollow Controller(Scene scene, GameObject walker, GameObject holder, GameSounds sounds)
    {
        // Reuses a child of that name if the walker has one; the given position counts only for a
        // child created here.
        GameObject Child(string name, Vector3 at) => walker.Transform.Find(name)?.GameObject ?? scene.Create(name, walker.Transform, at);
        // No clip is set on this source; the walking and running steps are handed to the AI below.
        var steps = walker.AddComponent<AudioSource>();
        Placed(steps, 2f, 22f);
        steps.Loop = true;

        var breath = Child("breathSoundHolder", new Vector3(0, 1.8f, 0));
        var breathSource = breath.GetComponent<AudioSource>() ?? breath.AddComponent<AudioSource>();
        Placed(breathSource, 1f, 12f);
        breathSource.Loop = true;
        var b = breath.AddComponent<maniacBreath>();
        (b.breathSlow, b.breathFast, b.hurt, b.freezed) =
            (sounds.Get(GameSounds.ManiacBreathSlow), sounds.Get(GameSounds.ManiacBreathFast), sounds.Get(GameSounds.ManiacHurt), sounds.Get(GameSounds.ManiacFrozen));

        var voice = Child("screamSoundHolder", new Vector3(0, 1.8f, 0));
        Placed(voice.GetComponent<AudioSource>() ?? voice.AddComponent<AudioSource>(), 3f, 40f);
        foreach (var on in new[] { voice, holder })
        {
            var s = on.AddComponent<maniacScream>();
            (s.seePlayerSound, s.hitSword, s.scream) = (sounds.Get(GameSounds.ManiacRoar), sounds.Get(GameSounds.ManiacCleaver), sounds.Get(GameSounds.ManiacScream));
        }

        var eye = Child("yellowRay1", new Vector3(0, 1.75f, 0));
        // Tilted down 6 degrees: over the sight length of 10 the ray drops about 1.05, so from
        // 1.75 it ends roughly 0.7 above the floor and can meet someone low down.
        eye.Transform.LocalRotation = MathEx.Euler(6f, 0, 0);
        // Lower than the sight ray and level, so it meets a door in front of the walker at 1.2.
        var doorEye = Child("yellowRay2", new Vector3(0, 1.2f, 0));
        doorEye.Transform.LocalRotation = Quaternion.Identity;

        var ai = walker.AddComponent<AIfollow>();
        ai.navComponent = walker.GetComponent<NavMeshAgent>();
        ai.animationHolder = holder;
        ai.yellowRay1 = eye;
        ai.yellowRay2 = doorEye;
        ai.yellowRayLenght = SightLength;
        ai.breathSoundHolder = breath;
        ai.screamSoundHolder = voice;
        ai.maniacFootstepsWalk = sounds.Get(GameSounds.ManiacStepsWalk);
        ai.maniacFootstepsFollow = sounds.Get(GameSounds.ManiacStepsRun);
        // Every layer except these two. Both walkers share layer 11, so a ray passes through its
        // own body and through the other walker, and volumes on IgnoreRaycast, such as the pass
        // round a bear trap, do not block it either.
        ai.rayMask = ~((1 << StalkerLayer) | (1 << PhysicsLayers.IgnoreRaycast));
        return ai;
    }

    /// <summary>The hand's collider, switched off while it is hurt.</summary>
    private static GameObject Hand(Scene scene, Figure figure)
    {
        // Hangs from the figure's "HandR", so the box follows the hand through every clip.
        var hand = scene.Create("monsterHand", figure["HandR"], new Vector3(0, -0.08f, 0));
        // Set explicitly so that the ray mask in Controller skips the hand as it does the body.
        hand.Layer = StalkerLayer;
        var box = hand.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.14f, 0.2f, 0.14f);
        box.IsTrigger = true;
        return hand;
    }

    /// <summary>
    /// Each volume is optional, and so is each target: a missing walker or point is stored as null
    /// and the volume is still set up.
    /// </summary>
    private static void Teleports(Engine engine, Func<string, GameObject?> named)
    {
        var nos = named("NOS");
        if (named("teleportAwayTrigger") is { } away)
        {
            var t = Volumes.Sense<teleportAwayTrigger>(away);
            (t.NOS, t.teleportPointNOS) = (nos, named("teleportPointNOS")?.Transform);
        }
        if (named("TeleportMonster") is { } monster)
        {
            var t = Volumes.Sense<TeleportMonster>(monster);
            (t.monster, t.teleportPoint) = (nos, named("teleportPoint")?.Transform);
        }
        if (named("MomTeleport") is { } momVolume)
        {
            var t = Volumes.Sense<MomTeleport>(momVolume);
            (t.mom, t.teleportPoint) = (named("mom"), named("momTeleportPoint")?.Transform);
        }
    }

    /// <summary>
    /// Makes a source fully positional: full volume within near, fading out towards far. It stays
    /// silent until something plays it.
    /// </summary>
    private static void Placed(AudioSource source, float near, float far)
    {
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
    }
}
