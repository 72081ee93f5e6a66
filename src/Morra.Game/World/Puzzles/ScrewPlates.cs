using System.Collections;

namespace Morra.Game.World.Puzzles;

/// <summary>
/// What the screw plates share: screws taken out one by one with the screwdriver (each gone 0.8 s
/// after its use), and once the last is out the plate comes loose and falls a second later.
/// </summary>
public abstract class ScrewPlate : Component
{
    /// <summary>The plate has been released.</summary>
    public bool skruvBorta;

    /// <summary>Whether every screw is out.</summary>
    protected abstract bool AllOut { get; }

    protected override void Update()
    {
        if (!AllOut || skruvBorta) return;
        skruvBorta = true;
        StartSequence(Fall());
    }

    private IEnumerator Fall()
    {
        yield return new WaitForSeconds(1f);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    /// <summary>Removes a screw's object 0.8 s after it was turned out.</summary>
    protected IEnumerator Remove(GameObject? screw)
    {
        yield return new WaitForSeconds(0.8f);
        if (screw is not null) Destroy(screw);
    }
}

/// <summary>The plate indoors, held by two screws.</summary>
#pragma warning disable CS8981 // the game knows the component by this name
public sealed class skruvplatta : ScrewPlate
#pragma warning restore CS8981
{
    public bool skruv1, skruv2;
    public GameObject? Screw1, Screw2;

    protected override bool AllOut => skruv1 && skruv2;

    public IEnumerator Screw1Bort() => Remove(Screw1);

    public IEnumerator Screw2Bort() => Remove(Screw2);
}

/// <summary>The plate outdoors, held by four screws.</summary>
public sealed class skruvplattaOutside : ScrewPlate
{
    public bool skruv1, skruv2, skruv3, skruv4;
    public GameObject? Screw1, Screw2, Screw3, Screw4;

    protected override bool AllOut => skruv1 && skruv2 && skruv3 && skruv4;

    public IEnumerator Screw1Bort() => Remove(Screw1);

    public IEnumerator Screw2Bort() => Remove(Screw2);

    public IEnumerator Screw3Bort() => Remove(Screw3);

    public IEnumerator Screw4Bort() => Remove(Screw4);
}
