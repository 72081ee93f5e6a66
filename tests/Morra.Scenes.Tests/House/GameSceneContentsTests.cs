/*
 * Builds the game scene once and checks that objects can be found by the names the game uses and
 * that some carry the right tag at the start. Inactive objects count as present.
 */
using Morra.Host.Automation;

namespace Morra.Scenes.Tests.House;

/// <summary>The names and tags the game looks up must exist in the built game scene.</summary>
public class GameSceneContentsTests
{
    /// <summary>
    /// Shared by all cases to save loading the scene for each. Tests must therefore only read from
    /// it, since a change would reach the others.
    /// </summary>
    private static readonly Lazy<HeadlessSession> Session = new(() =>
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        return s;
    });

    public static TheoryData<string> NamesLookedUp()
    {
        var data = new TheoryData<string>
        {
            "GameController", "Player", "Main Camera", "CameraShakeAnim", "MorraParent", "MorraEyes", "SoundEffects",
            "ObjectResetPoint", "prisonDoor", "StairColliderC", "Golv",
            "JoystickParent", "CrouchButtonParent", "PlayerHukarSigButton", "AllBedButtons",
            "PlayerStartPos", "MorraStartPos", "MorraStartPos1", "MorraStartPos2", "MorraStartPos3", "MorraStartPos4", "MorraEndPos", "TeddyPos",
        };
        for (int i = 1; i <= 19; i++) data.Add($"Nav{i}");
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesLookedUp))]
    public void A_name_the_game_looks_up_exists(string name) =>
        Assert.NotNull(Session.Value.Engine.Find(name, includeInactive: true));

    /// <summary>
    /// Tags are read with no frame run after loading. The name may be a path, as in
    /// "ExitDoor/Leaf", which reaches the leaf under the door.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player")]
    [InlineData("MorraParent", "morra")]
    [InlineData("ExitDoor/Leaf", "exitdoor")]
    [InlineData("door1", "innerdoorClosed")]
    [InlineData("bastuDoor", "innerdoorClosed")]
    [InlineData("OpenCloseDoorVind", "innerdoorLocked")]
    public void Objects_carry_their_starting_tags(string name, string tag) =>
        Assert.Equal(tag, Session.Value.Engine.FindByPath(name, includeInactive: true)!.Tag);
}
