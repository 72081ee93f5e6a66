/*
 * Wires four page buttons to requests on GameEntry.Ad and shows the subset that fits the channel.
 * Awake attaches the click handlers, while each OnEnable works out the visible set again from
 * _platform. A button left unassigned is skipped in both steps.
 */
using Morra.Host.UI;

namespace PublicComponentCenter.APKTool;

/// <summary>The channels of the button panel.</summary>
public enum Platform
{
    VIVO = 0,
    OPPO = 1,
    HW = 2,
    XM = 3,
    RongYao = 4,
}

/// <summary>The publisher's four page buttons; which are shown depends on the channel.</summary>
public sealed class MainButtonPanel : Component
{
    public Platform _platform;
    public Button? PrivacyBtn, ContactUsBtn, MoreGameBtn, LogoutBtn;

    protected override void Awake()
    {
        // The service is looked up at click time, so a click while no advert service is live does
        // nothing.
        Bind(PrivacyBtn, () => GameEntry.Ad?.PrivacyPolicy());
        Bind(ContactUsBtn, () => GameEntry.Ad?.ContactCustomerService());
        Bind(MoreGameBtn, () => GameEntry.Ad?.MoreWonderful());
        Bind(LogoutBtn, () => GameEntry.Ad?.CleanPackageData());
    }

    protected override void OnEnable()
    {
        foreach (var button in new[] { PrivacyBtn, ContactUsBtn, MoreGameBtn, LogoutBtn }) button?.GameObject.SetActive(false);
        // XM, RongYao and undefined values take the default arm and show only the privacy button.
        var shown = _platform switch
        {
            Platform.VIVO => new[] { PrivacyBtn, ContactUsBtn },
            Platform.OPPO => [PrivacyBtn, ContactUsBtn, MoreGameBtn],
            Platform.HW => [LogoutBtn, PrivacyBtn],
            _ => [PrivacyBtn],
        };
        foreach (var button in shown) button?.GameObject.SetActive(true);
    }

    private static void Bind(Button? button, Action request)
    {
        if (button is null) return;
        // Clearing first keeps a repeated bind from sending the request twice per click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(request);
    }
}
