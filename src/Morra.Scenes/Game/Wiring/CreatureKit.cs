using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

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

    /// <summary>
    /// A storm lantern left burning on a hook, its warm light on what lives there, so a dark creature
    /// shows against its lit ground at night: a tin base and cap, a glowing glass and a wire handle.
    /// </summary>
    public static GameObject Lantern(Scene scene, string name, Vector3 at, float range)
    {
        var lantern = scene.Create(name, null, at);
        var tin = new MeshBuilder();
        tin.Cylinder(new Vector3(0, -0.13f, 0), 0.06f, 0.06f, 0.03f, 12);
        tin.Cylinder(new Vector3(0, 0.07f, 0), 0.05f, 0.02f, 0.05f, 12);
        tin.Cylinder(new Vector3(0, 0.12f, 0), 0.004f, 0.004f, 0.08f, 4);
        Draw(lantern, tin.Build(name + ".Tin"), new Material(name + ".Tin") { Color = Color.FromHex("#3c3a36") });
        var glass = scene.Create("Glass", lantern.Transform);
        Draw(glass, new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.045f, 0.08f, 0.045f), 10, 6).Build(name + ".Glass"),
            new Material(name + ".Glass") { Color = Color.FromHex("#ffcf8a"), Emission = Color.FromHex("#f0a050") });
        var light = scene.Create("Light", lantern.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.7f, 0.4f);
        light.Intensity = 1.4f;
        light.Range = range;
        return lantern;
    }
}
