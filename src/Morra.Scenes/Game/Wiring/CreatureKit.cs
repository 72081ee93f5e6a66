using Morra.Host.Physics;
using Morra.Host.Rendering;

namespace Morra.Scenes.Game.Wiring;

/// <summary>Small helpers the creature wirings share: drawing a made mesh on an object, a solid box, a sensing box.</summary>
internal static class CreatureKit
{
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        var r = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = false;
        return r;
    }

    /// <summary>A drawn model as a child of a stand-in, which itself draws nothing.</summary>
    public static GameObject Model(Scene scene, GameObject holder, string name, Mesh mesh, Material material)
    {
        var go = scene.Create(name, holder.Transform);
        Draw(go, mesh, material);
        return go;
    }

    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    public static BoxCollider Sensor(GameObject go, Vector3 center, Vector3 size)
    {
        var box = Solid(go, center, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A kinematic body: what moves with its object and sets off the volumes it meets.</summary>
    public static Rigidbody Kinematic(GameObject go)
    {
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }
}
