using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Hits;
using Morra.Game.Game;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// What Morra's knock-outs need: the body trigger volumes sense her by, her figure as what goes when
/// she is down, the bodies she leaves, the messages that she is gone, the pepper's close sensor and
/// the sign of it on her face, her cries, and the volumes that act on her in the house (the sauna,
/// the attic boards, the cell, the car).
/// </summary>
public static class HitWiring
{
    private static readonly Log Log = Log.For("HitWiring");

    /// <summary>The kinematic body riding on her that trigger volumes sense (a rig without a body sets none off).</summary>
    public const string PresenceName = "MorraPresence";

    /// <summary>Seconds a fallen body lies before it starts to fade; the frozen one before it shatters.</summary>
    public const float BodyLies = 8f, FrozenStands = 6f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var morra = engine.Find("MorraParent", includeInactive: true);
        if (morra?.GetComponent<EnemyAIMorra>() is not { } ai)
        {
            Log.Warning("no Morra with her controller: her hit reactions are not wired");
            return;
        }
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var canvas = Named(GameCanvasBuilder.CanvasName);
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        var sounds = GameSounds.Shared;

        ai.sensedBody = Presence(scene, morra);
        var figure = morra.Transform.FindDeep(MorraFigure.RootName)?.GameObject;
        ai.morraDisaper = figure;
        if (Named("GameController")?.GetComponent<morraRestart>() is { } restart) restart.MorraBody = figure;

        ai.morraGoneNormalText1 = Gone(Ui("morraGoneNormalText1"));
        ai.morraGoneEasyText1 = Gone(Ui("morraGoneEasyText1"));
        ai.morraGoneHardText1 = Gone(Ui("morraGoneHardText1"));
        ai.morraGoneExtremeText1 = Gone(Ui("morraGoneExtremeText1"));
        ai.morraGoneNormalShotText = Gone(Ui("morraGoneNormalShotText"));
        ai.morraGoneEasyShotText = Gone(Ui("morraGoneEasyShotText"));
        ai.morraGoneHardShotText = Gone(Ui("morraGoneHardShotText"));
        ai.morraGoneExtremeShotText = Gone(Ui("morraGoneExtremeShotText"));

        if (ai.morraRagdoll is { } fallen) FallenBody(scene, fallen, shot: false, sounds);
        if (ai.morraForceRagdoll is { } blown) FallenBody(scene, blown, shot: true, sounds);
        if (ai.morraFreezedoll is { } frozen) FrozenBody(scene, frozen, sounds);

        CloseSensor(ai, Named("MorraEyes"));
        PepperOnHerFace(scene, ai, figure);
        if (ai.animationHolder is { } holder)
        {
            var cries = holder.GetComponent<MorraCries>() ?? holder.AddComponent<MorraCries>();
            cries.hurt = sounds.Get(TrapSounds.MorraHurt);
            cries.cough = sounds.Get(TrapSounds.MorraCough);
            if (holder.GetComponent<AudioSource>() is null) Placed(holder, 1.5f, 25f);
        }

        Volume<BastuTrigger>(Named("BastuTrigger")).morra = morra;
        if (Named("stopMorra") is { } boards)
        {
            var knock = Volume<stopMorra>(boards);
            knock.taBortPlanka = sounds.Get(UseRecipes.PlankTorn);
            knock.planka1 = Named("PlankaVind");
            knock.planka2 = Named("PlankaVind2");
            knock.planka3 = Named("PlankaVind3");
        }
        if (Named("morraClosePrisondoor") is { } cell)
        {
            var shut = Volume<morraClosePrisondoor>(cell);
            shut.morra = morra;
            shut.morraEyes = Named("MorraEyes");
            shut.prisonDoor = Named("prisonDoor");
            shut.camSound = Named("Kameralampa");
            shut.noiceObjects = Named("noiceObjects");
        }
        CarHits(Named("CarHitTriggers"), morra);
    }

    /// <summary>A trigger capsule of her size on a kinematic body of its own, tagged as she is.</summary>
    private static GameObject Presence(Scene scene, GameObject morra)
    {
        var presence = morra.Transform.Find(PresenceName)?.GameObject ?? scene.Create(PresenceName, morra.Transform, Vector3.Zero);
        presence.Tag = morra.Tag;
        presence.Layer = PhysicsLayers.IgnoreRaycast;
        var capsule = presence.GetComponent<CapsuleCollider>() ?? presence.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0, 0.85f, 0);
        capsule.IsTrigger = true;
        var body = presence.GetComponent<Rigidbody>() ?? presence.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return presence;
    }

    private static GameObject? Gone(GameObject? message)
    {
        if (message is null) return null;
        var timed = message.GetComponent<MorraGoneText>() ?? message.AddComponent<MorraGoneText>();
        timed.text = message.GetComponent<Text>();
        return message;
    }

    /// <summary>
    /// A fallen body: her figure that falls (forward from her knees, or back when there is no room;
    /// thrown back by a shot) and lies, then fades; when it has gone her respawn timer starts.
    /// </summary>
    private static void FallenBody(Scene scene, GameObject template, bool shot, GameSounds sounds)
    {
        if (template.Transform.Find(MorraFigure.RootName) is not null) return;
        var figure = KnockedOutBodies.Fallen(scene, template);
        var fall = template.AddComponent<FallenBody>();
        if (shot)
        {
            fall.fallBackward = MorraFigure.BodyBlownBack;
            fall.slide = 1.2f;
        }
        else
        {
            fall.fallForward = MorraFigure.BodyFallForward;
            fall.fallBackward = MorraFigure.BodyFallBackward;
        }
        fall.thud = sounds.Get(TrapSounds.BodyFall);
        Placed(template, 1.5f, 25f);
        RagdollFade fade = shot ? template.AddComponent<RagdollShotFade>() : template.AddComponent<RagdollFade>();
        fade.ragdollFade = false;
        fade.fadeStartTime = BodyLies;
        fade.rend = figure["Spine"].GameObject.GetComponent<Renderer>();
        fade.ragdollTexture = figure.Root;
        fade.Hair = figure["Hair"].GameObject;
        fade.Eyes = figure["Head"].Find(KnockedOutBodies.EyesName)?.GameObject;
    }

    /// <summary>
    /// The frozen body: her figure in ice, stiff where the trap caught her, with cold mist falling off
    /// it. Head, arms and upper body break off and fall when it shatters.
    /// </summary>
    private static void FrozenBody(Scene scene, GameObject template, GameSounds sounds)
    {
        if (template.Transform.Find(MorraFigure.RootName) is not null) return;
        var figure = KnockedOutBodies.Frozen(scene, template);
        float s = MorraFigure.Options().Height / 1.65f;
        var statue = template.AddComponent<BoxCollider>();
        statue.Center = new Vector3(0, 0.48f * s, 0);
        statue.Size = new Vector3(0.62f, 0.96f * s, 0.5f);
        var body = template.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Part(figure["Head"].GameObject, new Vector3(0, 0.11f * s, 0.02f * s), new Vector3(0.2f, 0.24f, 0.22f) * s, 3f);
        float arm = 0.57f * MorraFigure.Options().ArmLength * s + 0.09f * s;
        Part(figure["UpperArmL"].GameObject, new Vector3(0, -arm * 0.5f, 0), new Vector3(0.1f, arm, 0.1f), 2f);
        Part(figure["UpperArmR"].GameObject, new Vector3(0, -arm * 0.5f, 0), new Vector3(0.1f, arm, 0.1f), 2f);
        Part(figure["Spine"].GameObject, new Vector3(0, 0.26f * s, 0), new Vector3(0.34f, 0.5f, 0.24f) * s, 12f);

        // Up at her head: should the figure ever topple, it shatters as it strikes the floor.
        var top = scene.Create("frozenTop", template.Transform, Vector3.Zero);
        top.Transform.LocalPosition = new Vector3(0, 1.45f * s, 0.1f);
        var volume = top.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.4f, 0.25f, 0.4f);
        top.Layer = PhysicsLayers.IgnoreRaycast;

        var mist = scene.Create("frozenMist", template.Transform, Vector3.Zero);
        mist.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        mist.Transform.LocalRotation = MathEx.Euler(90, 0, 0);
        var cold = mist.AddComponent<ParticleEmitter>();
        cold.EmissionRate = 10f;
        cold.ConeAngle = 60f;
        cold.StartSpeed = 0.15f;
        cold.Lifetime = 2.6f;
        cold.GravityFactor = 0.03f;
        cold.StartSize = 0.12f;
        cold.EndSize = 0.45f;
        cold.StartColor = new Color(0.85f, 0.93f, 1f, 0.35f);
        cold.EndColor = new Color(0.85f, 0.93f, 1f, 0f);

        var breaks = template.AddComponent<MorraBreak>();
        breaks.parent = template;
        breaks.head = figure["Head"].GameObject;
        breaks.leftArm = figure["UpperArmL"].GameObject;
        breaks.RightArm = figure["UpperArmR"].GameObject;
        breaks.top = figure["Spine"].GameObject;
        breaks.crashLjud = sounds.Get(TrapSounds.IceShatter);
        breaks.fadeStartTime = FrozenStands;
    }

    /// <summary>A piece of the frozen figure: solid, held in place until it breaks off.</summary>
    private static void Part(GameObject part, Vector3 center, Vector3 size, float mass)
    {
        var box = part.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        var body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
    }

    /// <summary>Close about her, shown only while she is blind: walking into it cures her.</summary>
    private static void CloseSensor(EnemyAIMorra ai, GameObject? eye)
    {
        if (ai.morraCloseTrigger is not { } close) return;
        var sensor = Volume<MorraCloseSensor>(close);
        sensor.morra = ai.GameObject;
        sensor.morraEye = eye;
        close.SetActive(false);
    }

    /// <summary>The pepper on her face while she is blind: burning orange smeared over her eyes, with a drip down each cheek.</summary>
    private static void PepperOnHerFace(Scene scene, EnemyAIMorra ai, GameObject? figure)
    {
        if (ai.morraLock is not { } mark || figure?.Transform.FindDeep("Head") is not { } head) return;
        mark.Transform.SetParent(head, worldPositionStays: false);
        float s = MorraFigure.Options().Height / 1.65f;
        mark.Transform.LocalPosition = new Vector3(0, 0.11f * s, 0.082f * s);
        mark.Transform.LocalRotation = Quaternion.Identity;
        var m = new MeshBuilder();
        m.Sphere(Vector3.Zero, new Vector3(0.06f, 0.022f, 0.018f) * s, 10, 6);
        foreach (float x in new[] { -0.033f, 0.033f }) m.Box(new Vector3(x * s, -0.03f * s, 0.004f), new Vector3(0.008f, 0.04f, 0.006f) * s);
        var smear = mark.Transform.Find("pepperSmear")?.GameObject ?? scene.Create("pepperSmear", mark.Transform, Vector3.Zero);
        var renderer = smear.GetComponent<MeshRenderer>() ?? smear.AddComponent<MeshRenderer>();
        renderer.Mesh = m.Build("PepperOnFace");
        var pepper = new Color(0.95f, 0.42f, 0.08f);
        renderer.SharedMaterial = new Material("PepperOnFace") { Color = pepper, Emission = pepper * 0.25f };
        renderer.IsStatic = false;
        mark.SetActive(false);
    }

    /// <summary>The car's hit volumes, one before it and one behind, shown while it drives.</summary>
    private static void CarHits(GameObject? hits, GameObject morra)
    {
        if (hits is null) return;
        if (hits.GetComponents<BoxCollider>().Count == 0)
        {
            foreach (float z in new[] { -2.35f, 2.35f })
            {
                var box = hits.AddComponent<BoxCollider>();
                box.Center = new Vector3(0, 0.7f, z);
                box.Size = new Vector3(1.9f, 1.2f, 0.5f);
            }
        }
        Volume<carHitMorra>(hits).morra = morra;
        hits.SetActive(false);
    }

    private static T Volume<T>(GameObject? go) where T : Component, new()
    {
        if (go is null) throw new InvalidOperationException($"hit wiring: the house has no volume for {typeof(T).Name}");
        return Volumes.Sense<T>(go);
    }

    private static AudioSource Placed(GameObject go, float near, float far)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }
}
