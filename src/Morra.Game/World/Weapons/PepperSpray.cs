using System.Collections;

namespace Morra.Game.World.Weapons;

/// <summary>
/// The pepper spray's button: each press sprays for a second (no second spray meanwhile), five
/// sprays in all; pressed empty, it says so.
/// </summary>
public sealed class sprayPepper : Component
{
    public const float SpraySeconds = 1f;

    public GameObject? spray;
    public GameObject? soundHolder;
    public Button? btn1;
    public bool sprayTime;
    public GameObject? checkSpray;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        var counter = checkSpray?.GetComponent<checkSprayCounter>();
        if (counter is { sprayCounter: <= 0f })
        {
            counter.checkingSpray();
            return;
        }
        if (sprayTime) return;
        spray?.SetActive(true);
        sprayTime = true;
        soundHolder?.SetActive(true);
        if (counter is not null) counter.sprayCounter -= 1f;
        StartSequence(Spraying());
    }

    private IEnumerator Spraying()
    {
        yield return new WaitForSeconds(SpraySeconds);
        StopSpraying();
    }

    // The button hidden mid-spray (a catch, dropping the can) ends the second it was counting: the
    // cloud and its hiss would otherwise go on for the rest of the day.
    protected override void OnDisable()
    {
        if (sprayTime) StopSpraying();
    }

    private void StopSpraying()
    {
        spray?.SetActive(false);
        sprayTime = false;
        soundHolder?.SetActive(false);
    }
}

/// <summary>What is left in the spray (five sprays for the whole game), and the 3 s message that it is empty.</summary>
public sealed class checkSprayCounter : Component
{
    public const float Sprays = 5f, MessageSeconds = 3f;

    public GameObject? sprayEmptyText;
    public float sprayCounter = Sprays;
    public bool textTimerOnOff;
    public float textTimer;

    public void checkingSpray()
    {
        textTimer = 0f;
        sprayEmptyText?.SetActive(true);
        textTimerOnOff = true;
    }

    protected override void Update()
    {
        if (!textTimerOnOff) return;
        textTimer += Time.DeltaTime;
        if (textTimer <= MessageSeconds) return;
        textTimerOnOff = false;
        textTimer = 0f;
        sprayEmptyText?.SetActive(false);
    }
}
