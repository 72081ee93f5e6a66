namespace Morra.Game.Options;

/// <summary>
/// Keeps the picture at the player's settings: the brightness of the 3D view, and the field of view
/// of the camera the player looks through. The game's own scenes set that camera to 60° (and zoom it
/// in a catch); a camera at 60°, or at the value put there last, gets the chosen one, so a zoom is
/// left alone and the view comes back to the player's choice when the game puts it back to 60°.
/// </summary>
public sealed class PictureOptions : Component
{
    /// <summary>The field of view the game's scenes give the player's eyes.</summary>
    public const float GameFieldOfView = 60f;

    private Camera? _camera;
    private float _applied = float.NaN;

    protected override void LateUpdate()
    {
        var prefs = Engine.Preferences;
        Engine.Rendering.Brightness = PlayerOptions.Brightness.Read(prefs) / 50f;

        var camera = Engine.Rendering.MainCamera;
        if (camera != _camera)
        {
            _camera = camera;
            _applied = float.NaN;
        }
        if (camera is null) return;
        float chosen = PlayerOptions.FieldOfView.Read(prefs);
        float fov = camera.FieldOfView;
        if (fov == chosen) return;
        if (fov == GameFieldOfView || fov == _applied)
        {
            camera.FieldOfView = chosen;
            _applied = chosen;
        }
    }
}
