using Morra.Game.Props;
using PublicComponentCenter;

namespace Morra.Game.World.Gadgets;

/// <summary>Counts the books found, "n / 8" on the screen, and shows its sign the moment the eighth is found.</summary>
public sealed class CountBooks : Component
{
    public const int All = 8;

    public int books;
    public GameObject? bookText;
    public bool findAllBooks;
    public GameObject? allaBooksSkylt;

    private int _shown = -1;

    public void countUpBooks() => books += 1;

    protected override void Update()
    {
        if (books != _shown && bookText?.GetComponent<LocalizedText>() is { } text)
        {
            _shown = books;
            text.SetArguments(books);
        }
        if (books != All || findAllBooks) return;
        findAllBooks = true;
        allaBooksSkylt?.SetActive(true);
        if (allaBooksSkylt?.GetComponent<TextInactivate>() is { } sign) sign.travelDown = true;
    }
}

/// <summary>Counts keys: their number on the screen.</summary>
public sealed class CountKeys : Component
{
    public int keys;
    public GameObject? keyCounterParent;

    private int _shown = -1;

    public void countUpkeys() => keys += 1;

    public void countDownkeys() => keys -= 1;

    protected override void Update()
    {
        if (keys == _shown || keyCounterParent?.GetComponentInChildren<LocalizedText>(includeInactive: true) is not { } text) return;
        _shown = keys;
        text.SetArguments(keys);
    }
}

/// <summary>A volume at the edge of the plot: walking into it shows the sign that there is no way out here, once.</summary>
public sealed class NeedToGetOuttrigger : Component
{
    public GameObject? needToGetOutText;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        needToGetOutText?.SetActive(true);
        if (needToGetOutText?.GetComponent<TextInactivate>() is { } sign) sign.travelDown = true;
        Destroy(GameObject);
    }
}

/// <summary>The playhouse's lock: whether each of its two cogwheels is on its pin. No behaviour of its own.</summary>
public sealed class PlayHouseLock : Component
{
    public bool kugg1OK, kugg2OK;
}

/// <summary>The sound of an extra lock being put on the exit door.</summary>
public sealed class ExtraLockPlaceLjud : Component
{
    public AudioClip? lockPlaced;
}

/// <summary>A metal box in the scene; nothing happens with it.</summary>
public sealed class OpenMetalBox : Component
{
}
