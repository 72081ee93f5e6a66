namespace Morra.Game.Items;

/// <summary>The pickup button: a click leaves a pending pickup for the hand's next frame.</summary>
public sealed class SeeObjects : Component
{
    public Button? btn1;
    public GameObject? handHolder;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        if (handHolder?.GetComponent<PickUp>() is { } hand) hand.pickUp = true;
    }
}
