namespace Morra.Game.World.Car;

/// <summary>
/// What the car's volumes count as the car: its solid body, tagged "car". Its hit volumes ride on the
/// same body and come and go with each drive; were they counted, showing them inside a sensor would
/// end the new drive where it starts.
/// </summary>
public static class CarBody
{
    public static bool Is(Collider other) => !other.IsTrigger && other.CompareTag("car");
}
