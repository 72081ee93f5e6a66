namespace PublicComponentCenter;

/// <summary>Makes the component centre: one object with the registry and every service, kept across scene loads.</summary>
public static class ComponentCenter
{
    public const string ObjectName = "PublicComponentCenter";

    /// <summary>
    /// The centre of this engine, made when there is none yet. Whichever scene comes first makes it;
    /// it is made straight among the objects kept across loads, so a scene replaced before its first
    /// frame cannot take the services with it.
    /// </summary>
    public static GameObject Ensure(Engine engine)
    {
        if (GameEntry.ComponentCenterGo is { } existing && existing.Engine == engine) return existing;
        var centre = engine.PersistentScene.Create(ObjectName);
        // Built asleep and woken whole: every service is configured before the first one wakes.
        centre.SetActive(false);
        centre.AddComponent<GameEntry>();
        centre.AddComponent<BaseComponent>();
        centre.AddComponent<AntiaddictionComponent>();
        centre.AddComponent<EventComponent>();
        centre.AddComponent<SettingComponent>();
        var ad = centre.AddComponent<AdComponent>();
        // The desktop build: no native layer, no adverts, nothing simulated.
        ad.m_CurrentPlatformType = AppPlatform.Pc;
        ad.m_SimulatedRewards = false;
        ad.m_RewardIconEnable = false;
        centre.AddComponent<LocalizationComponent>().m_SaveLanguage = true;
        centre.SetActive(true);
        return centre;
    }
}
