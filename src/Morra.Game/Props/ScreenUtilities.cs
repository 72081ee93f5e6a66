using System.Collections;

namespace Morra.Game.Props;

/// <summary>Slows the game down to 0.4 of its speed (for footage).</summary>
public sealed class SlowMotion : Component
{
    protected override void Awake() => Time.TimeScale = 0.4f;
}

/// <summary>A camera cut for footage: very slow for five seconds, then full speed from the second camera.</summary>
public sealed class StartTrailer : Component
{
    public GameObject? Cam1, Cam2;

    protected override void Awake() => StartSequence(Cut());

    private IEnumerator Cut()
    {
        Time.TimeScale = 0.13f;
        yield return new WaitForSeconds(5f);
        Time.TimeScale = 1f;
        Cam2?.SetActive(true);
        Cam1?.SetActive(false);
    }
}

/// <summary>Keeps a line of text on one line: its spaces become no-break spaces.</summary>
public sealed class NonBreakingSpaceText : Component
{
    public const char NoBreakSpace = '\u00A0';

    public Text? mytext;

    protected override void Awake()
    {
        mytext = GetComponent<Text>();
        SetMyText();
    }

    /// <summary>Applies the replacement again (after someone changed the text).</summary>
    public void SetMyText()
    {
        if (mytext is not null && mytext.Value.Contains(' ')) mytext.Value = mytext.Value.Replace(' ', NoBreakSpace);
    }
}

/// <summary>
/// Makes sure the scene has its "EventSystem" object. The engine's own event system always feeds the
/// on-screen buttons; the object is what scene lookups for it expect to find.
/// </summary>
public sealed class EventSystemChecker : Component
{
    protected override void Awake()
    {
        if (Engine.Find("EventSystem", includeInactive: true) is null) GameObject.Scene.Create("EventSystem");
    }
}
