namespace Morra.Game.Creatures.Spider;

/// <summary>
/// The button over the spider's hatch: hit with a dart or a shot, the hatch slams. With the spider
/// inside, it is shut away for good; with the spider out, it is locked out of its nest and hunts.
/// </summary>
// The game knows this component by its lower-case name.
#pragma warning disable CS8981
public sealed class shootSpiderButton : Component
#pragma warning restore CS8981
{
    public const string CloseClip = "SpiderLuckaClose";

    public bool buttonShot;
    public GameObject? luckaAnim;
    public AudioClip? luckaFaller;
    public GameObject? spider, spiderTrigger1, spiderTrigger2, leaveTrigger, shootbutton, foodPos, spiderNestpos, spiderStartpos;

    /// <summary>Where the spider's nest and resting place go when the hatch shuts it out (in its hatch's frame).</summary>
    public Transform? lockedOutNest, lockedOutStart;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("arrow")) Close(byArrow: true);
    }

    /// <summary>A shot at the button.</summary>
    public void closeSpiderlucka() => Close(byArrow: false);

    private void Close(bool byArrow)
    {
        if (buttonShot) return;
        var control = spider?.GetComponent<spiderControll>();
        if (control is { spiderInNest: true })
        {
            buttonShot = true;
            Slam();
            foreach (var go in new[] { spider, spiderTrigger1, spiderTrigger2, leaveTrigger, foodPos, spiderNestpos, shootbutton }) go?.SetActive(false);
            return;
        }
        if (control is { SpiderBitePlayer: true }) return;
        buttonShot = true;
        Slam();
        if (lockedOutNest is not null && spiderNestpos is not null) spiderNestpos.Transform.SetPositionAndRotation(lockedOutNest.Position, lockedOutNest.Rotation);
        if (lockedOutStart is not null && spiderStartpos is not null) spiderStartpos.Transform.SetPositionAndRotation(lockedOutStart.Position, lockedOutStart.Rotation);
        if (control is not null)
        {
            control.huntPlayer = true;
            control.foodTime = false;
        }
        spiderTrigger1?.SetActive(false);
        spiderTrigger2?.SetActive(false);
        if (byArrow) leaveTrigger?.SetActive(false);
    }

    private void Slam()
    {
        if (luckaAnim is null) return;
        luckaAnim.GetComponent<Animation>()?.Play(CloseClip);
        if (luckaFaller is not null) luckaAnim.GetComponent<AudioSource>()?.PlayOneShot(luckaFaller);
    }
}
