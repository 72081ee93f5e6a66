using Morra.Host.Physics;

namespace Morra.Game.Enemy.Hits;

/// <summary>
/// A volume's defence against a body that is switched off and on again while it stands inside: the
/// host then ends the old contact and starts a new one in the same physics step, which would read as
/// leaving and coming back. An exit is held for one step; an enter of the same collider in that step
/// cancels both, and only an exit that stood is handed on.
/// </summary>
public sealed class ReturningContacts
{
    private Collider? _leaving;
    private int _leftAtStep = -1;

    /// <summary>True for a real enter; false when the collider is only returning to where it was.</summary>
    public bool Entered(Collider other, int step)
    {
        if (_leaving == other && _leftAtStep == step)
        {
            _leaving = null;
            return false;
        }
        return true;
    }

    /// <summary>Notes an exit; it is handed on by <see cref="Left"/> in a later step unless the collider returns.</summary>
    public void Exited(Collider other, int step)
    {
        _leaving = other;
        _leftAtStep = step;
    }

    /// <summary>The collider whose exit stood, once, in the step after it happened; null otherwise.</summary>
    public Collider? Left(int step)
    {
        if (_leaving is null || step <= _leftAtStep) return null;
        var left = _leaving;
        _leaving = null;
        return left;
    }
}
