namespace Morra.Game.World.Puzzles;

/// <summary>
/// The sliding-plate puzzle's touch: a finger put down on a plate moves it into a free neighbouring
/// cell. With the pointer held for looking (the desktop's mouse), a click works the plate under the
/// centre of the view instead.
/// </summary>
public sealed class movePlatta : Component
{
    /// <summary>How far from the camera a plate answers a touch.</summary>
    public const float Reach = 8f;

    protected override void Update()
    {
        var input = Engine.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            var p = touches[i].Position;
            // Touches count from the top of the screen, the camera's screen from the bottom.
            TouchAt(new Vector3(p.X, input.ScreenSize.Y - p.Y, 0f));
        }
        if (input.PointerCaptured && input.IsMousePressed(MouseButton.Left)) TouchAt(new Vector3(input.ScreenSize.X / 2f, input.ScreenSize.Y / 2f, 0f));
    }

    private void TouchAt(Vector3 screen)
    {
        if (Find("Main Camera")?.GetComponent<Camera>() is not { } camera) return;
        var ray = camera.ScreenPointToRay(screen);
        if (!Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit, Reach, PhysicsLayers.DefaultRaycastLayers)) return;
        if (hit.GameObject.CompareTag("platta")) hit.GameObject.GetComponent<plattaflyttas>()?.MovePlatta();
    }
}

/// <summary>A plate of the sliding puzzle: it knows which of its four neighbouring cells are free.</summary>
#pragma warning disable CS8981 // the game knows the component by this name
public sealed class plattaflyttas : Component
#pragma warning restore CS8981
{
    /// <summary>How far one move takes a plate.</summary>
    public const float Step = 0.5f;

    /// <summary>The cell above (−z), to the right (−x), below (+z), to the left (+x) is free.</summary>
    public bool Upp, H, Ner, V;

    public AudioClip? flyttaPlatta;

    /// <summary>Moves into the first free cell, in the order up, right, down, left; with none free nothing happens.</summary>
    public void MovePlatta()
    {
        Vector3 step;
        if (Upp) step = new Vector3(0, 0, -Step);
        else if (H) step = new Vector3(-Step, 0, 0);
        else if (Ner) step = new Vector3(0, 0, Step);
        else if (V) step = new Vector3(Step, 0, 0);
        else return;
        Transform.LocalPosition += step;
        if (flyttaPlatta is not null) Engine.Audio.PlayClipAtPoint(flyttaPlatta, Transform.Position);
    }
}

/// <summary>What the four side volumes of a plate share: a plate lying there makes that side taken.</summary>
public abstract class PlateSide : Component
{
    protected abstract void Free(bool free);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("platta")) Free(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("platta")) Free(true);
    }
}

/// <summary>The volume above a plate.</summary>
public sealed class TriggerU : PlateSide
{
    public plattaflyttas? plattaU;

    protected override void Free(bool free)
    {
        if (plattaU is not null) plattaU.Upp = free;
    }
}

/// <summary>The volume to a plate's right.</summary>
public sealed class TriggerH : PlateSide
{
    public plattaflyttas? plattaH;

    protected override void Free(bool free)
    {
        if (plattaH is not null) plattaH.H = free;
    }
}

/// <summary>The volume below a plate.</summary>
public sealed class TriggerN : PlateSide
{
    public plattaflyttas? plattaN;

    protected override void Free(bool free)
    {
        if (plattaN is not null) plattaN.Ner = free;
    }
}

/// <summary>The volume to a plate's left.</summary>
public sealed class TriggerV : PlateSide
{
    public plattaflyttas? plattaV;

    protected override void Free(bool free)
    {
        if (plattaV is not null) plattaV.V = free;
    }
}
