namespace Morra.Game.World.Car;

/// <summary>How a loose part of the car comes off: it leaves the car, falls, and can no longer be opened.</summary>
public static class LooseParts
{
    public static void FallOff(GameObject part)
    {
        part.Transform.SetParent(null);
        if (part.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        part.Tag = GameObject.Untagged;
    }
}
