using System.Numerics;

namespace Morra.Host.Rendering;

public enum LightType
{
    /// <summary>Shines from its position in every direction, out to <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A cone along the object's forward axis, <see cref="Light.SpotAngle"/> wide (a flashlight).</summary>
    Spot,

    /// <summary>Parallel rays along the object's forward axis everywhere (moonlight).</summary>
    Directional,
}

/// <summary>A light source; registered with the render world while enabled and shown.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public Vector3 Position => Transform.Position;

    public Vector3 Direction => Transform.Forward;

    /// <summary>How strongly this light may reach a box; 0 when out of range. Used to choose the few lights each object gets.</summary>
    public float InfluenceOn(BoundingBox box)
    {
        if (Intensity <= 0f) return 0f;
        if (Type == LightType.Directional) return float.MaxValue;
        var p = Position;
        var nearest = Vector3.Clamp(p, box.Min, box.Max);
        float d = Vector3.Distance(p, nearest);
        if (d >= Range) return 0f;
        float x = d / Range;
        float k = 1f - x * x;
        float brightness = MathF.Max(Color.R, MathF.Max(Color.G, Color.B));
        return Intensity * brightness * k * k + 1e-6f;
    }

    protected internal override void OnEnable() => Engine.Rendering.AddLight(this);

    protected internal override void OnDisable() => Engine.Rendering.RemoveLight(this);
}
