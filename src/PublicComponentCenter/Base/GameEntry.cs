namespace PublicComponentCenter;

/// <summary>
/// The registry on the component centre: it finds the service components, hands each out through a
/// static property, drives their per-frame update and shuts them down.
/// <para>
/// The registry is static for its callers but kept per thread, and answers only for the engine
/// that runs on that thread now (<see cref="Engine.Current"/>): engines in one process (tests run
/// many side by side and one after another) never see each other's services. A centre made by a
/// later engine on the same thread replaces the earlier one, and a destroyed centre leaves nothing behind.
/// </para>
/// </summary>
public sealed class GameEntry : Component
{
    [ThreadStatic] private static Dictionary<string, ComponentBase>? t_Components;
    [ThreadStatic] private static GameObject? t_ComponentCenterGo;
    [ThreadStatic] private static BaseComponent? t_Base;
    [ThreadStatic] private static EventComponent? t_Event;
    [ThreadStatic] private static AdComponent? t_Ad;
    [ThreadStatic] private static SettingComponent? t_Setting;
    [ThreadStatic] private static LocalizationComponent? t_Localization;
    [ThreadStatic] private static AntiaddictionComponent? t_Antiaddiction;

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("GameEntry");

    private ComponentBase[] m_UpdateSnapshot = [];

    /// <summary>The registered components by simple class name.</summary>
    public static IReadOnlyDictionary<string, ComponentBase> m_Components => Components;

    private static Dictionary<string, ComponentBase> Components => t_Components ??= new(StringComparer.Ordinal);

    public static BaseComponent? Base => Live(t_Base);

    public static EventComponent? Event => Live(t_Event);

    public static AdComponent? Ad => Live(t_Ad);

    public static SettingComponent? Setting => Live(t_Setting);

    public static LocalizationComponent? Localization => Live(t_Localization);

    public static AntiaddictionComponent? Antiaddiction => Live(t_Antiaddiction);

    /// <summary>The component centre object, while it exists.</summary>
    public static GameObject? ComponentCenterGo => t_ComponentCenterGo is { IsDestroyed: false } go && IsCurrent(go.Engine) ? go : null;

    /// <summary>Adds a component under its simple class name; a second one of the same class is ignored.</summary>
    public static void RegisterComponent(ComponentBase component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Components.TryAdd(component.GetType().Name, component);
    }

    public static ComponentBase? GetGfComponent(Type type) =>
        type is not null && Components.TryGetValue(type.Name, out var c) && !c.IsDestroyed && IsCurrent(c.Engine) ? c : null;

    /// <summary>The registered component of type T, or the one on the centre object, registered on the way.</summary>
    public static T? GetGfComponent<T>() where T : ComponentBase
    {
        if (GetGfComponent(typeof(T)) is T registered) return registered;
        var found = ComponentCenterGo?.GetComponent<T>();
        if (found is not null) RegisterComponent(found);
        return found;
    }

    protected override void Awake()
    {
        if (t_ComponentCenterGo is { IsDestroyed: false } other && other != GameObject)
        {
            if (other.Engine == Engine)
            {
                // One centre per game: a second one would orphan the first one's services.
                Log.Warning($"a component centre already exists ('{other.Name}'); '{GameObject.Name}' is removed");
                Engine.Destroy(GameObject);
                return;
            }
            Clear();
        }
        t_ComponentCenterGo = GameObject;
        t_Base = GetGfComponent<BaseComponent>();
        t_Antiaddiction = GetGfComponent<AntiaddictionComponent>();
        t_Event = GetGfComponent<EventComponent>();
        t_Ad = GetGfComponent<AdComponent>();
        t_Localization = GetGfComponent<LocalizationComponent>();
        t_Setting = GetGfComponent<SettingComponent>();
    }

    protected override void Start()
    {
        if (t_ComponentCenterGo == GameObject) Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (t_ComponentCenterGo != GameObject) return;
        var components = Components;
        if (m_UpdateSnapshot.Length != components.Count) m_UpdateSnapshot = new ComponentBase[components.Count];
        components.Values.CopyTo(m_UpdateSnapshot, 0);
        foreach (var component in m_UpdateSnapshot)
        {
            if (!component.IsDestroyed) component.OnUpdate(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        if (t_ComponentCenterGo != GameObject) return;
        foreach (var component in Components.Values.ToArray()) component.Shutdown();
        Clear();
    }

    private static void Clear()
    {
        t_Components?.Clear();
        t_ComponentCenterGo = null;
        t_Base = null;
        t_Event = null;
        t_Ad = null;
        t_Setting = null;
        t_Localization = null;
        t_Antiaddiction = null;
    }

    private static T? Live<T>(T? component) where T : ComponentBase => component is { IsDestroyed: false } && IsCurrent(component.Engine) ? component : null;

    private static bool IsCurrent(Engine engine) => Engine.Current is not { } current || current == engine;
}
