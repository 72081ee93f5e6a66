namespace Morra.Game.Items;

/// <summary>The drop button: lets go of the carried item and clears the item labels.</summary>
public sealed class dropObjects : Component
{
    public Button? btn1;
    public GameObject? gameController;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        if (gameController?.GetComponent<InventoryController>() is not { } inventory) return;
        inventory.CheckInventory();
        inventory.NoObjectText();
    }
}
