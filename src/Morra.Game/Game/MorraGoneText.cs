using Morra.Host.UI;

namespace Morra.Game.Game;

/// <summary>
/// Shows its message for 5 s whenever <see cref="textOnOff"/> is set. The message is a graphic that is
/// enabled and disabled, so the object carrying this component keeps running while it is not shown.
/// </summary>
public sealed class MorraGoneText : Component
{
    public bool textOnOff;
    public float timer;
    public Graphic? text;

    protected override void Update()
    {
        if (!textOnOff) return;
        if (text is not null) text.Enabled = true;
        timer += Time.DeltaTime;
        if (timer <= 5f) return;
        textOnOff = false;
        timer = 0f;
        if (text is not null) text.Enabled = false;
    }
}
