using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>A caption laid over a picture: it fades in and out with the picture, whoever fades it.</summary>
public sealed class FadeWithPicture : Component
{
    public Image? picture;

    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (picture is null || _text is null) return;
        // Fades are advanced before the late update, so the caption shows the picture's alpha of this frame.
        _text.SetFadeAlpha(picture.FadeAlpha);
    }
}
