namespace Morra.Scenes.House;

/// <summary>
/// The front garden's well is a real shaft: its opening is cut out of the lawn and it goes down
/// far enough that a fall to the water at its bottom is the long fall that kills. One side of its
/// rim has fallen in, low enough to step over.
/// </summary>
public static class WellShaft
{
    /// <summary>From the lawn down to the water, in metres: a fall of well over half a second at the player's fall speed.</summary>
    public const float Depth = 7f;

    /// <summary>Half the side of the square cut out of the ground; the shaft's round wall stands just inside it.</summary>
    public const float OpeningHalf = 0.55f;

    /// <summary>Where the rim has fallen in: the side that faces the house (north, +Z), this many degrees wide.</summary>
    public const float GapDegrees = 90f;

    public static FixturePlan Fixture => HouseFixtures.All.First(f => f.Kind == FixtureKind.Well);

    /// <summary>The opening in the lawn, on the ground plan.</summary>
    public static PlanRect Opening
    {
        get
        {
            var at = Fixture.WorldPosition;
            return new PlanRect(at.X - OpeningHalf, at.Z - OpeningHalf, at.X + OpeningHalf, at.Z + OpeningHalf);
        }
    }
}
