using Morra.Game.Audio;

namespace Morra.Game.UI;

/// <summary>The bear trap lying in the main menu: clicked, it snaps shut, once.</summary>
public sealed class clickBeartrapMenu : Component
{
    public GameObject? beartrapOpen, beartrapClose;
    public GameObject? SoundHolder;
    public bool beartrapOK;
    public Button? btn1;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(Click);
    }

    public void Click()
    {
        if (beartrapOK) return;
        beartrapOK = true;
        beartrapClose?.SetActive(true);
        SoundHolder?.GetComponent<ButtonClicks>()?.beartrap();
        beartrapOpen?.SetActive(false);
    }
}
