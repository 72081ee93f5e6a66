/*
 * Follows the teddy from its shelf into the player's hand, onto the floor elsewhere, and back to
 * the shelf through startNewDay.newDay. The order matters: the player is shown and placed before
 * the camera is aimed, and the pickup must work before the drop can leave a "Teddy(Clone)".
 */
using System.Numerics;
using Morra.Game.Game;
using Morra.Game.Items;
using Morra.Host.Automation;

namespace Morra.Scenes.Tests.Items;

/// <summary>The teddy in the real house: dropped, it is the "Teddy(Clone)" the next morning puts back on its shelf.</summary>
public class TeddyTests
{
    [Fact]
    public void A_dropped_teddy_is_back_on_the_nursery_shelf_the_next_morning()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(1);
        // Ends the running day start, so it can't go on alongside the player who is switched on by
        // hand below.
        s.Component<startNewDay>("GameController").StopAllSequences();
        foreach (var name in new[] { "playerInBed", "blackScreenTexture", "playerBedAnim" }) s.Engine.Find(name, includeInactive: true)?.SetActive(false);
        s.Engine.Find("Player", includeInactive: true)!.SetActive(true);
        s.Frames(2);
        var shelf = s.Object("TeddyPos").Transform.Position;
        var teddy = s.Object("Teddy");
        var player = s.Object("Player");
        player.Transform.Position = new Vector3(shelf.X, 3.21f, shelf.Z + 1.1f);
        player.Transform.Rotation = MathEx.Euler(0, 180, 0);
        s.Frames(2);
        s.Object("CameraShakeAnim").Transform.LookAt(teddy.Transform.Position + new Vector3(0, 0.1f, 0));
        s.Frames(1);
        s.Tap("pickUpButton");
        Assert.True(s.Component<InventoryController>("GameController").haveteddy);

        player.Transform.Position = new Vector3(12f, 3.21f, 3f);
        s.Frames(2);
        s.Tap("dropButton");
        var dropped = s.Engine.Find("Teddy(Clone)");
        Assert.NotNull(dropped);
        s.Advance(1f);

        s.Component<startNewDay>("GameController").newDay();
        // Both halves are needed: the dropped copy must be gone, and a "Teddy" must stand within
        // 0.3 of the shelf.
        s.Until(() => s.Engine.Find("Teddy(Clone)") is null && s.Engine.Find("Teddy") is { } back && Vector3.Distance(back.Transform.Position, shelf) < 0.3f,
            12f, "the morning puts the teddy back on its shelf");
        // The copy is not renamed and carried back; it is destroyed.
        Assert.True(dropped!.IsDestroyed);
    }
}
