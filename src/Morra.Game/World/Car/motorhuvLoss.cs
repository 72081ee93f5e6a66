using System.Collections;

namespace Morra.Game.World.Car;

/// <summary>The volume at the bonnet: the first time the car drives into it, the bonnet falls off; 8 s later it is gone.</summary>
public sealed class motorhuvLoss : Component
{
    public bool MotorhuvLoss;
    public GameObject? motorhuv;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CarBody.Is(other)) StartSequence(Loss());
    }

    private IEnumerator Loss()
    {
        if (MotorhuvLoss || motorhuv is null) yield break;
        MotorhuvLoss = true;
        var bonnet = motorhuv;
        LooseParts.FallOff(bonnet);
        yield return new WaitForSeconds(carBackSensor.LooseForSeconds);
        if (!bonnet.IsDestroyed) Destroy(bonnet);
    }
}
