using Morra.Game.Props;
using Morra.Scenes.Tests.Switches;

namespace Morra.Scenes.Tests.Puzzles;

/// <summary>Furniture bumped more than once, in the real house.</summary>
public class FurnitureToppleTests
{
    /// <summary>
    /// A painting toppled off its wall ends lying on its face in mid-air, where he can bump it again;
    /// a second topple of it once turned its transform to NaN, and with it the collider every query
    /// and Morra's walk met. What went over stays as it lies until the reset replaces it.
    /// </summary>
    [Theory]
    [InlineData("TavlaSR1")]
    [InlineData("ChairSR1")]
    public void A_piece_that_went_over_stays_as_it_lies_when_bumped_again(string name)
    {
        var s = SwitchRig.House().S;
        var piece = s.Object(name);
        bumpFurniture.Topple(piece, new Vector3(1f, 0f, 0.3f));
        s.Advance(1.5f);
        var lies = piece.Transform.Position;
        var lying = piece.Transform.Rotation;

        // Bumped again, straight up (a jump into it) and sideways.
        bumpFurniture.Topple(piece, Vector3.UnitY);
        s.Advance(1.5f);
        bumpFurniture.Topple(piece, new Vector3(0f, 0f, -1f));
        s.Advance(1.5f);

        Assert.Equal(lies, piece.Transform.Position);
        Assert.Equal(lying, piece.Transform.Rotation);
    }
}
