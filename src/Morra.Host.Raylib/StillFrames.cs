using Morra.Host.UI;

namespace Morra.Host.Raylib;

/// <summary>
/// Decides when a frame may keep the picture already on the screen: a scene without 3D (a menu) whose
/// interface looks as it did when last drawn. The picture is drawn again at least every
/// <see cref="RedrawEvery"/> frames all the same, so a window uncovered by another one is repainted soon.
/// </summary>
internal sealed class StillFrames
{
    /// <summary>Frames a kept picture may stand at most.</summary>
    public const int RedrawEvery = 30;

    private int? _shown;
    private int _kept;

    /// <summary>Whether this frame can keep the last picture; otherwise it is to be drawn.</summary>
    public bool CanKeep(Engine engine, int width, int height)
    {
        var now = UiPictureSignature.Of(engine, width, height);
        if (now is not null && now == _shown && _kept < RedrawEvery)
        {
            _kept++;
            return true;
        }
        _shown = now;
        _kept = 0;
        return false;
    }

    /// <summary>For a frame drawn for another reason (a screenshot, a resized window): the next one compares anew.</summary>
    public void Forget()
    {
        _shown = null;
        _kept = 0;
    }
}
