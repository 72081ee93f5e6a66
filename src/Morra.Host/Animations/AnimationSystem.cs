/*
 * Keeps the list of registered players and moves each one forward by the frame's time step. Update
 * walks the list by index, and the player code it calls may register or unregister players
 * meanwhile. Removal during a pass therefore only blanks the slot, and the outermost pass compacts
 * the list when it ends. A player's exception is reported and the pass goes on, unless the engine
 * is set to rethrow.
 */
namespace Morra.Host.Animations;

/// <summary>Advances every enabled <see cref="Animation"/> and <see cref="Animator"/> after the frame update.</summary>
public sealed class AnimationSystem
{
    private readonly List<Component> _players = [];
    private readonly Engine _engine;
    private int _iterating;
    private bool _holes;

    internal AnimationSystem(Engine engine) => _engine = engine;

    public int Count => _players.Count;

    internal void Register(Component player) => _players.Add(player);

    internal void Unregister(Component player)
    {
        int i = _players.IndexOf(player);
        if (i < 0) return;
        if (_iterating > 0) { _players[i] = null!; _holes = true; }
        else _players.RemoveAt(i);
    }

    internal void Update(float dt)
    {
        _iterating++;
        try
        {
            // The count is taken once, so a player registered during the pass first advances on
            // the next one.
            int count = _players.Count;
            for (int i = 0; i < count; i++)
            {
                switch (_players[i])
                {
                    case Animation a: Advance(a, dt); break;
                    case Animator m: Advance(m, dt); break;
                }
            }
        }
        finally
        {
            // In the finally block, so a rethrown error cannot leave the counter raised and the
            // blanked slots uncollected.
            _iterating--;
            if (_iterating == 0 && _holes)
            {
                _players.RemoveAll(p => p is null);
                _holes = false;
            }
        }
    }

    private void Advance(Animation a, float dt)
    {
        try { a.Advance(dt); }
        catch (Exception ex) when (!_engine.RethrowComponentErrors) { _engine.ReportComponentError(a, ex); }
    }

    private void Advance(Animator m, float dt)
    {
        try { m.Advance(dt); }
        catch (Exception ex) when (!_engine.RethrowComponentErrors) { _engine.ReportComponentError(m, ex); }
    }
}
