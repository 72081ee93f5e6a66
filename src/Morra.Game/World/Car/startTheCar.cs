namespace Morra.Game.World.Car;

/// <summary>The start button: asks the car's state to start the engine.</summary>
public sealed class startTheCar : Component
{
    public GameObject? gameController;
    public Button? btn1;

    protected override void Start()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick() => gameController?.GetComponent<checkTheCar>()?.startCar();
}
