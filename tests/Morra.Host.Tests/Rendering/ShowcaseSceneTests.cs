/*
 * Runs the real showcase scene without a window and checks that its parts work together. Both
 * tests load it from the game's own registry and let simulated time pass. One then examines
 * camera, lights, fog and batches; the other works the widgets by object name, so renaming those
 * objects in the scene breaks it.
 */
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes;
using Morra.Scenes.Fixtures;

namespace Morra.Host.Tests.Rendering;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_room_runs_headless_with_a_moving_camera_batched_walls_and_a_blended_pane()
    {
        var session = new HeadlessSession(GameScenes.CreateRegistry());
        session.Load(Showcase.Name);
        var rendering = session.Engine.Rendering;
        var camera = rendering.MainCamera;
        Assert.NotNull(camera);
        // Position is a value type, so this keeps the starting point while the camera moves on.
        var start = camera.Transform.Position;

        session.Advance(2f);

        Assert.True(Vector3.Distance(start, camera.Transform.Position) > 0.05f, "the camera should drift");
        Assert.True(rendering.Fog.Enabled);
        Assert.Contains(rendering.Lights, l => l.Type == LightType.Point);
        Assert.Contains(rendering.Lights, l => l.Type == LightType.Directional);
        var list = new DrawList();
        rendering.Collect(camera, list);
        Assert.Contains(list.Transparent, i => i.Renderer?.Name == "Window Pane");
        // Walls, floor and furniture share a handful of materials: far fewer draws than objects.
        Assert.True(rendering.StaticBatcher.RendererCount > 20);
        // Integer division sets the upper bound: 21 static renderers, the fewest allowed above,
        // may form at most 10 batches.
        Assert.InRange(rendering.StaticBatcher.Batches.Count, 1, rendering.StaticBatcher.RendererCount / 2);
    }

    [Fact]
    public void The_showcase_plays_its_heartbeat_and_its_widgets_work()
    {
        var session = new HeadlessSession(GameScenes.CreateRegistry());
        session.Load(Showcase.Name);
        session.Advance(0.5f);

        // Looked up after half a second of running, so the sound must have started without any
        // input and still be playing.
        var heartbeat = session.Component<AudioSource>("Heartbeat");
        Assert.True(heartbeat.IsPlaying);
        Assert.NotNull(session.Engine.Audio.Listener);

        var lamp = session.Component<Light>("Lamp Light");
        session.Tap("LampButton");
        Assert.False(lamp.Enabled);
        // The L key works the same lamp as the button, so it turns back on what the tap turned
        // off. Two frames pass to let the key take effect before the check.
        session.Key(Morra.Host.Input.Key.L);
        session.Frames(2);
        Assert.True(lamp.Enabled);

        session.Tap("FogToggle");
        Assert.False(session.Engine.Rendering.Fog.Enabled);
        Assert.True(session.Component<Image>("DayPicture").Sprite is null);
    }
}
