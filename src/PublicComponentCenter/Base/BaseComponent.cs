using System.Globalization;

namespace PublicComponentCenter;

/// <summary>The centre's basics: its version, the game speed with pause and resume, and the editor language.</summary>
public sealed class BaseComponent : ComponentBase
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("BaseComponent");

    public string PublicComponentCenterVersion = "v3.5.8";
    public float m_GameSpeedBeforePause = 1f;
    public Language m_EditorLanguage = Language.Unspecified;
    public float m_GameSpeed = 1f;
    public bool m_RunInBackground = true;
    public bool m_NeverSleep = true;

    /// <summary>The current game time scale; a negative speed is stored as 0 (paused).</summary>
    public float GameSpeed
    {
        get => m_GameSpeed;
        set
        {
            m_GameSpeed = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
            Time.TimeScale = m_GameSpeed;
        }
    }

    public bool IsGamePaused => m_GameSpeed <= 0f;

    public bool IsNormalGameSpeed => m_GameSpeed == 1f;

    /// <summary>Keep running without focus. The desktop game always runs; the flag is kept for its readers.</summary>
    public bool RunInBackground
    {
        get => m_RunInBackground;
        set => m_RunInBackground = value;
    }

    /// <summary>The screen's sleep timeout: never (-1) when set, the system's (-2) otherwise.</summary>
    public bool NeverSleep
    {
        get => m_NeverSleep;
        set
        {
            m_NeverSleep = value;
            SleepTimeout = value ? -1 : -2;
        }
    }

    /// <summary>The sleep timeout last applied.</summary>
    public int SleepTimeout { get; private set; } = -2;

    public Language EditorLanguage
    {
        get => m_EditorLanguage;
        set => m_EditorLanguage = value;
    }

    protected override void Awake()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "公共组件中间版本：{0}", PublicComponentCenterVersion));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "当前编辑器游戏语言为：{0}", m_EditorLanguage));
        Utility.Json.SetJsonHelper(new SystemTextJsonHelper());
        Time.TimeScale = Math.Max(0f, m_GameSpeed);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "设置游戏速度为：{0}", Time.TimeScale));
        RunInBackground = m_RunInBackground;
        NeverSleep = m_NeverSleep;
    }

    /// <summary>Pauses, remembering the speed to come back to; a second pause changes nothing.</summary>
    public void PauseGame()
    {
        if (m_GameSpeed <= 0f) return;
        m_GameSpeedBeforePause = m_GameSpeed;
        m_GameSpeed = 0f;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        if (IsGamePaused) GameSpeed = m_GameSpeedBeforePause;
    }

    public void ResetNormalGameSpeed()
    {
        if (m_GameSpeed == 1f) return;
        m_GameSpeed = 1f;
        Time.TimeScale = 1f;
    }

    /// <summary>Destroys the component centre, which shuts every service down.</summary>
    public override void Shutdown()
    {
        StopAllSequences();
        if (!GameObject.IsDestroyed && !GameObject.IsPendingDestroy) Engine.Destroy(GameObject);
    }
}
