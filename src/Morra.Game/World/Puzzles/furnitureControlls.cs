using System.Collections;

namespace Morra.Game.World.Puzzles;

/// <summary>
/// Puts knocked-down furniture back: for each of the house's 27 pieces whose fallen object (its
/// name with "(Clone)") lies somewhere, that object is replaced by a fresh copy of the piece's
/// template at its home. Each piece put back costs half a second; standing pieces cost nothing.
/// Morra starts this as she tidies up after a search, and the day restart starts it too.
/// </summary>
public sealed class furnitureControlls : Component
{
    /// <summary>The fallen mark the landing noises put on a piece's name.</summary>
    public const string FallenMark = "(Clone)";

    /// <summary>Seconds each piece put back takes.</summary>
    public const float PerPiece = 0.5f;

    public GameObject? bordVR, lampaVR, TavlaVR, TavlaRumBV, LampaRumBV, LjusstakeHall, LjusstakeHall2, LjusstakeCellar,
        LitenTavla1, LitenTavla2, LitenTavla3, TavlaSR1, ChairSR1, Galge, LampaSR2, LitetBordSR3, TavlaSR3, TavlaKitchen,
        Tallrik1, Tallrik2, Tallrik3, GallerDoor, WoodenBox, Pedistal, Manikin, BurkOH, TavlaOH;

    public Transform? bordVRPos, lampaVRPos, TavlaVRPos, TavlaRumBVPos, LampaRumBVPos, LjusstakeHallPos, LjusstakeHallPos2,
        LjusstakeCellarPos, LitenTavla1Pos, LitenTavla2Pos, LitenTavla3Pos, TavlaSR1Pos, ChairSR1Pos, GalgePos, LampaSR2Pos,
        LitetBordSR3Pos, TavlaSR3Pos, TavlaKitchenPos, Tallrik1Pos, Tallrik2Pos, Tallrik3Pos, GallerDoorPos, WoodenBoxPos,
        PedistalPos, ManikinPos, BurkOHPos, TavlaOHPos;

    /// <summary>One piece: its object name, its template and its home.</summary>
    public sealed record Piece(string Name, string TemplateField, string HomeField, Func<furnitureControlls, GameObject?> Template, Func<furnitureControlls, Transform?> Home);

    private static Piece P(string name, string template, string home, Func<furnitureControlls, GameObject?> t, Func<furnitureControlls, Transform?> h) => new(name, template, home, t, h);

    /// <summary>The pieces in the order they are put back.</summary>
    public static readonly IReadOnlyList<Piece> Pieces =
    [
        P("LitetBordVR", nameof(bordVR), nameof(bordVRPos), f => f.bordVR, f => f.bordVRPos),
        P("LampaVR", nameof(lampaVR), nameof(lampaVRPos), f => f.lampaVR, f => f.lampaVRPos),
        P("TavlaVR", nameof(TavlaVR), nameof(TavlaVRPos), f => f.TavlaVR, f => f.TavlaVRPos),
        P("RumBVTavla", nameof(TavlaRumBV), nameof(TavlaRumBVPos), f => f.TavlaRumBV, f => f.TavlaRumBVPos),
        P("RumBVLampa", nameof(LampaRumBV), nameof(LampaRumBVPos), f => f.LampaRumBV, f => f.LampaRumBVPos),
        P("LjusstakeHall", nameof(LjusstakeHall), nameof(LjusstakeHallPos), f => f.LjusstakeHall, f => f.LjusstakeHallPos),
        P("LjusstakeHall2", nameof(LjusstakeHall2), nameof(LjusstakeHallPos2), f => f.LjusstakeHall2, f => f.LjusstakeHallPos2),
        P("LjusstakeCellar", nameof(LjusstakeCellar), nameof(LjusstakeCellarPos), f => f.LjusstakeCellar, f => f.LjusstakeCellarPos),
        P("LitenTavla1", nameof(LitenTavla1), nameof(LitenTavla1Pos), f => f.LitenTavla1, f => f.LitenTavla1Pos),
        P("LitenTavla2", nameof(LitenTavla2), nameof(LitenTavla2Pos), f => f.LitenTavla2, f => f.LitenTavla2Pos),
        P("LitenTavla3", nameof(LitenTavla3), nameof(LitenTavla3Pos), f => f.LitenTavla3, f => f.LitenTavla3Pos),
        P("TavlaSR1", nameof(TavlaSR1), nameof(TavlaSR1Pos), f => f.TavlaSR1, f => f.TavlaSR1Pos),
        P("ChairSR1", nameof(ChairSR1), nameof(ChairSR1Pos), f => f.ChairSR1, f => f.ChairSR1Pos),
        P("Galge", nameof(Galge), nameof(GalgePos), f => f.Galge, f => f.GalgePos),
        P("LampaSR2", nameof(LampaSR2), nameof(LampaSR2Pos), f => f.LampaSR2, f => f.LampaSR2Pos),
        P("LitetBordSR3", nameof(LitetBordSR3), nameof(LitetBordSR3Pos), f => f.LitetBordSR3, f => f.LitetBordSR3Pos),
        P("TavlaSR3", nameof(TavlaSR3), nameof(TavlaSR3Pos), f => f.TavlaSR3, f => f.TavlaSR3Pos),
        P("TavlaKitchen", nameof(TavlaKitchen), nameof(TavlaKitchenPos), f => f.TavlaKitchen, f => f.TavlaKitchenPos),
        P("Tallrik1", nameof(Tallrik1), nameof(Tallrik1Pos), f => f.Tallrik1, f => f.Tallrik1Pos),
        P("Tallrik2", nameof(Tallrik2), nameof(Tallrik2Pos), f => f.Tallrik2, f => f.Tallrik2Pos),
        P("Tallrik3", nameof(Tallrik3), nameof(Tallrik3Pos), f => f.Tallrik3, f => f.Tallrik3Pos),
        P("GallerDoor", nameof(GallerDoor), nameof(GallerDoorPos), f => f.GallerDoor, f => f.GallerDoorPos),
        P("WoodenBox", nameof(WoodenBox), nameof(WoodenBoxPos), f => f.WoodenBox, f => f.WoodenBoxPos),
        P("Pedistal", nameof(Pedistal), nameof(PedistalPos), f => f.Pedistal, f => f.PedistalPos),
        P("ManikinDoll", nameof(Manikin), nameof(ManikinPos), f => f.Manikin, f => f.ManikinPos),
        P("MetalCanOuthouse", nameof(BurkOH), nameof(BurkOHPos), f => f.BurkOH, f => f.BurkOHPos),
        P("OldHouseTavla", nameof(TavlaOH), nameof(TavlaOHPos), f => f.TavlaOH, f => f.TavlaOHPos),
    ];

    /// <summary>Replaces every fallen piece by a fresh copy at its home, half a second a piece.</summary>
    public IEnumerator cleanUp()
    {
        foreach (var piece in Pieces)
        {
            if (Engine.Find(piece.Name + FallenMark) is not { } fallen) continue;
            if (piece.Template(this) is not { } template || piece.Home(this) is not { } home) continue;
            // Marked as taken at once, so a reset running alongside this one does not put it back twice.
            fallen.Name += " (taken)";
            var parent = fallen.Transform.Parent;
            Destroy(fallen);
            var copy = Instantiate(template, home.Position, home.Rotation, parent);
            // Named at once, not after the wait: a landing meanwhile must mark the plain name, or the
            // next reset would look for "(Clone)(Clone)" and never find it.
            copy.Name = piece.Name;
            copy.SetActive(true);
            yield return new WaitForSeconds(PerPiece);
        }
    }
}
