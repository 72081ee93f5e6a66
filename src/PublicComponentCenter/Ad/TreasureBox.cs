using System.Globalization;
using Morra.Host.UI;

namespace PublicComponentCenter;

/// <summary>Holds the treasure-box panel across scenes: the first one stays, later ones remove themselves.</summary>
public sealed class TreasureBox : Component
{
    public GameObject? TreasureBoxPanel;

    [ThreadStatic] private static TreasureBox? t_Instance;

    public static TreasureBox? Instance => t_Instance is { IsDestroyed: false } box ? box : null;

    protected override void Awake()
    {
        if (Instance is { } first && first != this && first.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        t_Instance = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => TreasureBoxPanel?.SetActive(false);

    protected override void OnDestroy()
    {
        if (t_Instance == this) t_Instance = null;
    }

    public void ShowBoxHanler() => TreasureBoxPanel?.SetActive(true);
}

/// <summary>
/// The box panel: each tap fills the bar a random step, the bar drains meanwhile, and once it reaches
/// a random mark the rewarded video is asked for, once per showing, and the panel closes.
/// </summary>
public sealed class TreasureBoxManager : Component
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("TreasureBoxManager");

    public Slider? BoxSlider;
    public float MaxValue = 100f;
    public float LostSpeed = 2f;
    public float randomIncrement;
    public float TriggerValue;
    public bool IsFinish;

    private bool m_Draining;

    protected override void OnEnable()
    {
        IsFinish = false;
        if (BoxSlider is not null)
        {
            BoxSlider.Max = MaxValue;
            BoxSlider.Value = 0f;
        }
        m_Draining = true;
        randomIncrement = Engine.Random.Range(0.05f * MaxValue, 0.3f * MaxValue);
        float max = BoxSlider?.Max ?? MaxValue;
        TriggerValue = Engine.Random.Range(0.3f * max, 0.7f * max);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "TriggerValue: {0}, randomIncrement: {1}", TriggerValue, randomIncrement));
    }

    protected override void OnDisable() => m_Draining = false;

    public void OnClickOpenBox()
    {
        if (BoxSlider is not null) BoxSlider.Value += randomIncrement;
    }

    protected override void Update()
    {
        if (BoxSlider is null) return;
        if (m_Draining && !IsFinish) BoxSlider.Value -= Time.DeltaTime * LostSpeed;
        if (BoxSlider.Value >= TriggerValue && !IsFinish)
        {
            IsFinish = true;
            GameEntry.Ad?.ShowRewardedVideoAd("");
            GameObject.SetActive(false);
        }
    }
}
