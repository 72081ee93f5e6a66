/*
 * Checks how the engine copies objects, changes scenes and finds objects by name, tag and path.
 * Each test registers scenes as builder functions, loads one and then steps the engine by hand,
 * mostly through a HeadlessSession. Two small components serve as probes: Holder carries
 * references of several kinds into and out of a template, and Survivor counts its updates to show
 * that it is still alive.
 */
using Morra.Host.Automation;

namespace Morra.Host.Tests.Core;

public class CopyAndSceneTests
{
    private sealed class Holder : Component
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public Transform? InsideTransform;
        public Holder? Self;
        public List<GameObject> Parts = [];
        public float[] Values = [1f, 2f];
        /// <summary>
        /// A copy starts from the template's count, and its own Awake then adds one: a template at
        /// 1 gives a copy at 2.
        /// </summary>
        public int Awakes;

        protected internal override void Awake() => Awakes++;
    }

    private sealed class Survivor : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_copy_is_named_Clone_and_its_references_into_the_template_point_at_the_copy()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            // Stands outside the template's tree, so a copy must keep pointing at this very
            // object.
            var outside = scene.Create("World");
            var template = scene.Create("Vase");
            template.Tag = "vase";
            template.Layer = 3;
            var handle = scene.Create("Handle", template.Transform, new Vector3(0, 1, 0));
            var h = template.AddComponent<Holder>();
            h.Inside = handle;
            h.InsideTransform = handle.Transform;
            h.Outside = outside;
            h.Self = h;
            h.Parts.Add(handle);
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        var template = session.Object("Vase");

        var copy = session.Engine.Instantiate(template, new Vector3(5, 0, 0), MathEx.Euler(0, 90, 0));

        Assert.Equal("Vase(Clone)", copy.Name);
        Assert.Equal("vase", copy.Tag);
        Assert.Equal(3, copy.Layer);
        var holder = copy.GetComponent<Holder>()!;
        var copiedHandle = copy.Transform.Find("Handle")!.GameObject;
        // References to the template's child, to its transform and to the component itself must
        // lead to their counterparts in the copy. If one still led to the template, changing the
        // copy would change the original.
        Assert.Same(copiedHandle, holder.Inside);
        Assert.Same(copiedHandle.Transform, holder.InsideTransform);
        Assert.Same(holder, holder.Self);
        Assert.Same(session.Object("World"), holder.Outside);
        // The same holds for references inside a list, and the list must not gain or lose entries
        // on the way.
        Assert.Same(copiedHandle, Assert.Single(holder.Parts));
        // The array must be a new one, so that writing to the copy's values leaves the template
        // alone.
        Assert.NotSame(template.GetComponent<Holder>()!.Values, holder.Values);
        Assert.Equal(template.GetComponent<Holder>()!.Awakes + 1, holder.Awakes);
        // The handle sits 1 above its parent. A turn of 90 degrees about the vertical axis does
        // not move it, so placing the copy at (5, 0, 0) puts the handle at (5, 1, 0), give or take
        // rounding.
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), copiedHandle.Transform.Position) < 1e-4f);

        // Copies are not numbered: both carry the same name, so finding them all takes AllNamed.
        var second = session.Engine.Instantiate(template);
        Assert.Equal("Vase(Clone)", second.Name);
        Assert.Equal(2, session.Engine.AllNamed("Vase(Clone)").Count);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_old_objects_but_keeps_the_persistent_ones()
    {
        var registry = new SceneRegistry()
            .Register("First", scene =>
            {
                scene.Create("Temporary");
                scene.Create("Keeper").AddComponent<Survivor>();
            })
            .Register("Second", scene => scene.Create("Fresh"));
        var session = new HeadlessSession(registry);
        session.Load("First");
        var keeper = session.Object("Keeper");
        session.Engine.DontDestroyOnLoad(keeper);
        session.Frames(2);

        session.Engine.LoadScene("Second");
        // LoadScene only asks for the change. The old scene stays active until the next frame
        // runs, so code after the call still sees the old objects.
        Assert.Equal("First", session.Engine.ActiveScene.Name);
        session.Frames(1);

        Assert.Equal("Second", session.Engine.ActiveScene.Name);
        Assert.Null(session.Engine.Find("Temporary"));
        Assert.NotNull(session.Engine.Find("Fresh"));
        // It has to be the same object, not one built again: the second scene creates no "Keeper".
        Assert.Same(keeper, session.Engine.Find("Keeper"));
        // The count is taken after the change, so the test does not depend on whether the frame
        // that changed scenes also updated the object. From there, two frames must add exactly
        // two.
        int updates = keeper.GetComponent<Survivor>()!.Updates;
        session.Frames(2);
        Assert.Equal(updates + 2, keeper.GetComponent<Survivor>()!.Updates);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_names()
    {
        var registry = new SceneRegistry().Register("Menu", _ => { }).Register("Scene", _ => { });
        var engine = new Engine(new EngineOptions { Scenes = registry });
        var ex = Assert.Throws<UnknownSceneException>(() => engine.LoadSceneNow("Nope"));
        Assert.Contains("Menu, Scene", ex.Message, StringComparison.Ordinal);

        engine.LoadSceneNow("Menu");
        // Unlike LoadSceneNow, which throws at the call, this request with an unknown name throws
        // neither here nor in the frame that handles it, and the loaded scene stays active.
        engine.LoadScene("Nope");
        engine.RunFrame(0.1f);
        Assert.Equal("Menu", engine.ActiveScene.Name);
    }

    [Fact]
    public void Find_by_name_tag_and_path_sees_shown_objects_and_traces_see_hidden_ones()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var player = scene.Create("Player");
            player.Tag = "Player";
            var head = scene.Create("CameraShakeAnim", player.Transform);
            var cam = scene.Create("Main Camera", head.Transform);
            // Only the camera itself is switched off; its parents stay active, so the path up to
            // it can still be found.
            cam.SetActive(false);
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        var engine = session.Engine;

        Assert.NotNull(engine.FindWithTag("Player"));
        Assert.NotNull(engine.FindByPath("Player/CameraShakeAnim"));
        // Lookups pass over inactive objects unless the caller asks for them with includeInactive,
        // and this goes for names and paths alike.
        Assert.Null(engine.Find("Main Camera"));
        Assert.NotNull(engine.Find("Main Camera", includeInactive: true));
        Assert.NotNull(engine.FindByPath("Player/CameraShakeAnim/Main Camera", includeInactive: true));

        var player = engine.Find("Player")!;
        // Name and tag are changed after loading. Lookups must follow at once, so the old name and
        // tag find nothing and the new name leads to the same object.
        player.Name = "Renamed";
        player.Tag = "Other";
        Assert.Null(engine.Find("Player"));
        Assert.Null(engine.FindWithTag("Player"));
        Assert.Same(player, engine.Find("Renamed"));
    }
}
