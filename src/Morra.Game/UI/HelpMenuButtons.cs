using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>Opens the help pages in place of the main buttons.</summary>
public sealed class pressHelpButton : MenuButtonBase
{
    public GameObject? HelpMenu, playButton, quitButton, helpButton, ljudHolder;

    /// <summary>The rest of the main buttons, hidden with the three above while the help is open.</summary>
    public GameObject? menuButtons;

    public override void TaskOnClick()
    {
        MenuClick(ljudHolder);
        HelpMenu?.SetActive(true);
        playButton?.SetActive(false);
        quitButton?.SetActive(false);
        helpButton?.SetActive(false);
        menuButtons?.SetActive(false);
    }
}

/// <summary>Closes the help pages and brings the main buttons back.</summary>
public sealed class pressBackButtonHelpmenu : MenuButtonBase
{
    public GameObject? HelpMenu, playButton, quitButton, helpButton, ljudHolder;
    public GameObject? menuButtons;

    public override void TaskOnClick()
    {
        MenuClick(ljudHolder);
        HelpMenu?.SetActive(false);
        menuButtons?.SetActive(true);
        playButton?.SetActive(true);
        quitButton?.SetActive(true);
        helpButton?.SetActive(true);
    }
}

/// <summary>
/// The help's pages, one shown at a time: every opening starts at the first page, and the next and
/// previous buttons are hidden at the last and first page.
/// </summary>
public sealed class HelpPages : Component
{
    public GameObject[] pages = [];
    public GameObject? nextButton, previousButton, ljudHolder;

    /// <summary>Shows "page of pages" when set.</summary>
    public Text? pageNumber;

    public int Page { get; private set; }

    protected override void Awake()
    {
        nextButton?.GetComponent<Button>()?.OnClick.AddListener(Next);
        previousButton?.GetComponent<Button>()?.OnClick.AddListener(Previous);
    }

    protected override void OnEnable() => Show(0);

    public void Next()
    {
        if (Page + 1 >= pages.Length) return;
        MenuButtonBase.Click(ljudHolder);
        Show(Page + 1);
    }

    public void Previous()
    {
        if (Page <= 0) return;
        MenuButtonBase.Click(ljudHolder);
        Show(Page - 1);
    }

    private void Show(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == Page);
        nextButton?.SetActive(Page + 1 < pages.Length);
        previousButton?.SetActive(Page > 0);
        if (pageNumber is not null) pageNumber.Value = $"{Page + 1} / {pages.Length}";
    }
}
