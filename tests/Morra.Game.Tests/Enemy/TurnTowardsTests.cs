using System.Numerics;
using Morra.Game.Enemy;

namespace Morra.Game.Tests.Enemy;

/// <summary>Her bounded turn toward the player: never more than the step allows, never past him, the short way round.</summary>
public class TurnTowardsTests
{
    private static Vector3 Dir(float yawDegrees) => new(MathF.Sin(yawDegrees * MathF.PI / 180f), 0f, MathF.Cos(yawDegrees * MathF.PI / 180f));

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    [Theory]
    // from, to, step (degrees), expected yaw
    [InlineData(0f, 90f, 10f, 10f)]
    [InlineData(0f, -90f, 10f, -10f)]
    [InlineData(0f, 5f, 10f, 5f)]
    [InlineData(170f, -170f, 10f, 180f)]
    [InlineData(-170f, 170f, 15f, 175f)]
    [InlineData(30f, 30f, 10f, 30f)]
    [InlineData(0f, 90f, 0f, 0f)]
    public void Turns_by_at_most_the_step_the_short_way_round(float from, float to, float step, float expected)
    {
        var turned = EnemyAIMorra.TurnTowards(Dir(from), Dir(to), step * MathF.PI / 180f);
        float delta = MathF.Abs(((Yaw(turned) - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(delta < 0.01f, $"turned to {Yaw(turned)}°, expected {expected}°");
        Assert.Equal(1f, turned.Length(), 4);
        Assert.Equal(0f, turned.Y);
    }
}
