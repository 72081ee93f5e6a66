namespace Morra.Game.Game;

/// <summary>Shows its message for 5 s whenever <see cref="textOnOff"/> is set.</summary>
public sealed class MorraGoneText : Component
{
    public bool textOnOff;
    public float timer;
    public GameObject? text;

    protected override void Update()
    {
        if (!textOnOff) return;
        text?.SetActive(true);
        timer += Time.DeltaTime;
        if (timer <= 5f) return;
        textOnOff = false;
        timer = 0f;
        text?.SetActive(false);
    }
}
