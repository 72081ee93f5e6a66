using Morra.Host.Animations;
using static Morra.Scenes.Assets.Figures.MorraFigure;

namespace Morra.Scenes.Assets.Figures;

/// <summary>Morra's clips in the game-over films, played on the holder of a figure of her own.</summary>
public static class GameOverClips
{
    /// <summary>Bending down over the player on the crypt floor, face first, her hands reaching for him.</summary>
    public static AnimationClip MorraEnd(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("MorraEnd", WrapMode.ClampForever));
        k.Rotate("Spine", (0, V(0, 0, 0)), (0.9f, V(55, 0, 0)), (1.6f, V(72, 0, 4)));
        k.Rotate("Neck", (0, V(0, 0, 0)), (1.6f, V(20, 0, 0)));
        k.Rotate("Head", (0, V(0, 0, 0)), (1.2f, V(25, 0, -10)), (1.6f, V(35, 0, -18)));
        k.Rotate("UpperArmL", (0, V(0, 0, 0)), (1.0f, V(-70, 0, -15)), (1.6f, V(-95, 0, -10)));
        k.Rotate("UpperArmR", (0, V(0, 0, 0)), (1.0f, V(-75, 0, 15)), (1.6f, V(-100, 0, 12)));
        k.Rotate("ForearmL", (0, V(0, 0, 0)), (1.6f, V(-25, 0, 0)));
        k.Rotate("ForearmR", (0, V(0, 0, 0)), (1.6f, V(-20, 0, 0)));
        k.Rotate("UpperLegL", (0, V(0, 0, 0)), (1.6f, V(-25, 0, 0)));
        k.Rotate("UpperLegR", (0, V(0, 0, 0)), (1.6f, V(-20, 0, 0)));
        k.Rotate("LowerLegL", (0, V(0, 0, 0)), (1.6f, V(30, 0, 0)));
        k.Rotate("LowerLegR", (0, V(0, 0, 0)), (1.6f, V(25, 0, 0)));
        k.Move("Hips", (0, V(0, 0, 0)), (1.6f, V(0, -0.12f, -0.1f)));
        return Done(k, figure);
    }

    /// <summary>Bent over the stocks, peering down at the head in them, her head tilting this way and that.</summary>
    public static AnimationClip MorraLooking(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("MorraLooking", WrapMode.Loop));
        k.Rotate("Spine", (0, V(30, 0, 0)), (1.5f, V(36, 6, 0)), (3f, V(30, 0, 0)));
        k.Rotate("Head", (0, V(20, 0, 15)), (1.5f, V(25, 10, -20)), (3f, V(20, 0, 15)));
        k.Rotate("UpperArmL", (0, V(-20, 0, -5)), (3f, V(-20, 0, -5)));
        k.Rotate("UpperArmR", (0, V(-30, 0, 10)), (1.5f, V(-35, 0, 12)), (3f, V(-30, 0, 10)));
        return Done(k, figure);
    }

    /// <summary>Straightening up, the right hand going up to the rope and hauling it down hard.</summary>
    public static AnimationClip MorraPullGiljotin(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("MorraPullGiljotin", WrapMode.ClampForever));
        k.Rotate("Spine", (0, V(30, 0, 0)), (0.4f, V(-8, 0, 0)), (0.7f, V(20, 0, 0)));
        k.Rotate("Head", (0, V(20, 0, 0)), (0.4f, V(-15, 0, 0)), (0.8f, V(30, 0, 0)));
        k.Rotate("UpperArmR", (0, V(-30, 0, 10)), (0.4f, V(-170, 0, 10)), (0.7f, V(-60, 0, 10)));
        k.Rotate("ForearmR", (0, V(0, 0, 0)), (0.4f, V(-20, 0, 0)), (0.7f, V(-70, 0, 0)));
        k.Rotate("UpperArmL", (0, V(-20, 0, -5)), (0.7f, V(-10, 0, -15)));
        return Done(k, figure);
    }

    /// <summary>At the attic window: both arms thrust out, then she leans out to watch him fall, still.</summary>
    public static AnimationClip MorraPush(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("MorraPush", WrapMode.ClampForever));
        k.Rotate("UpperArmL", (0, V(-60, 0, -10)), (0.5f, V(-85, 0, -5)), (0.8f, V(-95, 0, 0)), (4f, V(-30, 0, -10)));
        k.Rotate("UpperArmR", (0, V(-60, 0, 10)), (0.5f, V(-85, 0, 5)), (0.8f, V(-95, 0, 0)), (4f, V(-30, 0, 10)));
        k.Rotate("ForearmL", (0, V(-50, 0, 0)), (0.6f, V(0, 0, 0)));
        k.Rotate("ForearmR", (0, V(-50, 0, 0)), (0.6f, V(0, 0, 0)));
        k.Rotate("Spine", (0, V(0, 0, 0)), (0.6f, V(20, 0, 0)), (4f, V(35, 0, 0)));
        k.Rotate("Head", (0, V(0, 0, 0)), (4f, V(40, 0, 10)), (12f, V(45, 0, -10)), (20f, V(40, 0, 10)));
        return Done(k, figure);
    }

    /// <summary>Sitting at the wheel, hands on it, head turned a little toward the windscreen's edge.</summary>
    public static AnimationClip MorraSit(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("MorraSit", WrapMode.Loop));
        k.Rotate("UpperLegL", (0, V(-85, 0, 0)), (2f, V(-85, 0, 0)));
        k.Rotate("UpperLegR", (0, V(-85, 0, 0)), (2f, V(-85, 0, 0)));
        k.Rotate("LowerLegL", (0, V(80, 0, 0)), (2f, V(80, 0, 0)));
        k.Rotate("LowerLegR", (0, V(80, 0, 0)), (2f, V(80, 0, 0)));
        k.Rotate("UpperArmL", (0, V(-60, 0, 0)), (2f, V(-60, 0, 0)));
        k.Rotate("UpperArmR", (0, V(-60, 0, 0)), (2f, V(-60, 0, 0)));
        k.Rotate("ForearmL", (0, V(-30, 0, 0)), (2f, V(-30, 0, 0)));
        k.Rotate("ForearmR", (0, V(-30, 0, 0)), (2f, V(-30, 0, 0)));
        k.Rotate("Head", (0, V(0, 0, 0)), (1f, V(5, 10, 0)), (2f, V(0, 0, 0)));
        return Done(k, figure);
    }

    private static AnimationClip Done(Keys k, Figure figure)
    {
        HoldRestPose(k.Clip, figure);
        return k.Clip;
    }
}
