using Morra.Game.Props;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Hangs the small props' components on the house: the watching mannequin, the skull, the well's
/// bottom, the safety floor under the plot and the volume that wakes the bats, the tunnel's water,
/// the record player and the ghost girl's slow attack.
/// </summary>
public static class PropWiring
{
    private static readonly Log Log = Log.For("PropWiring");

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name)
        {
            var go = engine.Find(name, includeInactive: true);
            if (go is null) Log.Warning($"no '{name}' in the scene; its prop does nothing");
            return go;
        }

        if (Named("ManikinDoll") is { } mannequin)
        {
            var near = mannequin.AddComponent<BoxCollider>();
            near.IsTrigger = true;
            near.Center = new Vector3(0, 1f, 0);
            near.Size = new Vector3(3f, 2f, 3f);
            mannequin.AddComponent<manikinMove>();
        }
        if (Named("skullTrigger") is { } skull) skull.AddComponent<skullTrigger>().skull = Named("skull");
        if (Named("playerLandBR") is { } bottom)
        {
            var box = bottom.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.2f, 0.6f, 1.2f);
            bottom.AddComponent<playerLandBR>().soundHolder = Named("SoundEffects");
        }
        if (Named("playerResetFloor") is { } floor)
        {
            var reset = floor.AddComponent<playerResetFloor>();
            reset.player = Named("Player");
            reset.playerResetPos = Named("playerResetPos")?.Transform;
            reset.Sound1 = Named("Sound1");
            reset.Sound2 = Named("Sound2");
        }
        if (Named("resetFloorTrigger") is { } bats)
        {
            var wake = bats.AddComponent<resetFloorTrigger>();
            wake.bats = Named("bats");
            // It fires once: what it removes is itself.
            wake.triggerHolder = bats;
        }
        if (Named("WaterMovement") is { } water)
        {
            var flow = water.AddComponent<WaterMovement>();
            flow.waterSurface = Named("waterSurfaceMesh")?.GetComponentInChildren<Renderer>();
            flow.pipeWater = Named("pipeWaterMesh")?.GetComponentInChildren<Renderer>();
        }
        if (Named("playSkiva") is { } record) record.AddComponent<playSkiva>().scarySound = MechanismSounds.Get(MechanismSounds.RecordScare);
        if (Named("animationSpeed") is { } slow) slow.AddComponent<animationSpeed>().quelna = Named("quelna");
    }
}
