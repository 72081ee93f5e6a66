using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Stages the game-over films in the house and gives <see cref="playerDead"/> and
/// <see cref="GameOverScene4"/> their objects: Morra's figures with their clips (in the crypt, at the
/// guillotine, at the wheel of the car, at the attic window), the films' sounds and cameras.
/// </summary>
public static class GameOverWiring
{
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        Image? Picture(string name) => Named(name)?.GetComponent<Image>();
        var controller = Named("GameController") ?? throw new InvalidOperationException("game-over wiring: the scene has no 'GameController'");
        var sounds = GameSounds.Shared;

        var dead = controller.GetComponent<playerDead>() ?? controller.AddComponent<playerDead>();
        dead.blackScreenTexture = Picture("blackScreenTexture");
        dead.gameController = controller;
        dead.player = Named("Player");
        dead.morra = Named("MorraParent");
        dead.playerInBed = Named("playerInBed");
        dead.bloodscreenEnd = Named("bloodscreenEnd");
        dead.gameOverText = Named("gameOverText");
        dead.gameOverTexture = Picture("gameOverTexture");
        dead.musicHolderNM = Named("musicHolderNM");
        dead.BGnoiceHolder = Named("BGnoiceHolder");
        // The door between the guillotine room and the crypt, which the films' cameras would see shut.
        dead.cellarDoor = Named("door6");

        // 1: the crypt.
        dead.cam1 = Named("cam1");
        dead.cam2 = Named("cam2");
        dead.MorraEndPos = Named("MorraEndPos")?.Transform;
        dead.soundHolder = Sound(Named("soundHolder"), sounds.Get("heartbeat"), loop: true);
        dead.morraOverPlayer = Named("morraOverPlayer");
        dead.morraOverPlayerAnim = Named("morraOverPlayerAnim");
        if (dead.morraOverPlayerAnim is { } over) Stage(scene, over, GameOverClips.MorraEnd);

        // 2: the guillotine; its blade drops with "giljotinOn".
        dead.endScene2 = Named("endScene2");
        dead.morraAnimHolder = Named("morraAnimHolder");
        if (dead.morraAnimHolder is { } her) Stage(scene, her, GameOverClips.MorraLooking, GameOverClips.MorraPullGiljotin);
        dead.giljoAnimHolder = Named("giljotin") ?? Named("giljoAnimHolder");
        if (dead.giljoAnimHolder is { } guillotine) BladeDrop(guillotine);
        dead.giljoSoundHolder = Sound(Named("giljoSoundHolder"), sounds.Get(TrapSounds.GuillotineSplit));

        // 3: the car, Morra at the wheel.
        dead.PlayerendScene3 = Named("PlayerendScene3");
        dead.Car = Named("Car");
        dead.CarStartPos = Named("CarStartPos")?.Transform;
        dead.carSensors = Named("carSensors");
        dead.carBumper = Named("CarBumper");
        dead.Motorhuv = Named("MotorhuvCar");
        dead.morraInCar = Named("morraInCar");
        if (dead.morraInCar is { } driver)
        {
            Stage(scene, driver, GameOverClips.MorraSit);
            if (driver.GetComponent<Animation>() is { } sit) sit.DefaultClip = "MorraSit";
        }
        dead.carEngineStart = Sound(Named("carEngineStart"), sounds.Get(CarSounds.EngineStart));
        dead.carEngineSound = Sound(Named("carEngineSound"), sounds.Get(CarSounds.EngineIdle), loop: true);
        dead.carReverseSound = Sound(Named("carReverseSound"), sounds.Get(CarSounds.DriveReverse), loop: true);
        dead.carForwardSound = Sound(Named("carForwardSound") ?? Stage3Sound(scene, dead.PlayerendScene3, "carForwardSound"), sounds.Get(CarSounds.DriveForward), loop: true);
        dead.carCrashSound = Sound(Named("carCrashSound"), sounds.Get(CarSounds.CrashWall));
        dead.morraLaughSound = Sound(Named("morraLaughSound"), sounds.Get(GameSounds.MorraLaugh));

        // 4: pushed out of the attic's round window onto the trap below.
        dead.GameOverScene4 = Named("GameOverScene4");
        if (dead.GameOverScene4 is { } fall)
        {
            var film = fall.GetComponent<GameOverScene4>() ?? fall.AddComponent<GameOverScene4>();
            film.AdsController = controller;
            film.Morra = Named("Morra");
            if (film.Morra is { } pusher) Stage(scene, pusher, GameOverClips.MorraPush);
            film.vindSound = Sound(Named("vindSound"), sounds.Get(GameSounds.GardenWind), loop: true);
            film.MorraSound = sounds.Get(GameSounds.MorraLaugh);
            film.smack = sounds.Get(CarSounds.FallImpact);
            film.playerLand = sounds.Get(TrapSounds.TrapSnap);
            film.blackScreenTexture = dead.blackScreenTexture;
            film.gameOverText = dead.gameOverText;
            film.gameOverTexture = dead.gameOverTexture;
            film.Beartrap = Named("Beartrap");
            film.BeartrapNM = Named("BeartrapNM");
            // The view from the yard below, up at her face in the window, lit by a candle behind her.
            if (Named("gameOver4Cam") is { } view && film.Morra is { } at)
            {
                var face = at.Transform.Position + new Vector3(0, 1.45f, 0);
                view.Transform.Rotation = MathEx.LookRotation(face - view.Transform.Position);
                if (view.GetComponent<Camera>() is { } zoom) zoom.FieldOfView = 24f;
                if (fall.Transform.Find("windowCandle") is null)
                {
                    var candle = scene.Create("windowCandle", fall.Transform);
                    candle.Transform.Position = face + new Vector3(0.55f, 0.1f, 0.3f);
                    var light = candle.AddComponent<Light>();
                    light.Color = new Color(1f, 0.72f, 0.45f);
                    light.Intensity = 2.2f;
                    light.Range = 3.5f;
                }
            }
        }

        // Over every other view, the wake-up rig the day end left shown included: a film ends the game.
        foreach (var name in FilmCameras)
            if (Named(name)?.GetComponent<Camera>() is { } lens) lens.Depth = FilmDepth;

        if (Named("gameOverScenes") is { } keeper && keeper.GetComponent<gameOverScenes>() is null) keeper.AddComponent<gameOverScenes>();
    }

    /// <summary>Drawing order of the films' cameras: above the player's eyes and the wake-up rig.</summary>
    public const float FilmDepth = 0.5f;

    /// <summary>The cameras the films look through.</summary>
    public static readonly string[] FilmCameras = ["cam1", "cam2", "endScene2Cam", "endScene3Cam", "gameOver4Cam"];

    /// <summary>Her figure under the holder with her own clips and the film's, standing idle until the film plays one.</summary>
    private static void Stage(Scene scene, GameObject holder, params Func<Figure, AnimationClip>[] clips)
    {
        if (holder.Transform.Find(MorraFigure.RootName) is not null) return;
        var figure = MorraFigure.Build(scene, holder.Transform);
        var animation = holder.GetComponent<Animation>() ?? holder.AddComponent<Animation>();
        foreach (var clip in MorraFigure.Clips(figure)) animation.AddClip(clip);
        foreach (var make in clips) animation.AddClip(make(figure));
        animation.DefaultClip = "idle";
        animation.PlayAutomatically = true;
    }

    /// <summary>The blade comes down its runners in a quarter of a second and stays down.</summary>
    private static void BladeDrop(GameObject guillotine)
    {
        var animation = guillotine.GetComponent<Animation>() ?? guillotine.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        if (animation.HasClip("giljotinOn") || guillotine.Transform.Find("Blade") is not { } blade) return;
        var up = blade.LocalPosition;
        var down = new Vector3(up.X, MathF.Max(0.55f, up.Y - 1.2f), up.Z);
        var clip = new AnimationClip("giljotinOn", WrapMode.ClampForever);
        clip.AddTrack("Blade", TrackProperty.Position).Key(0f, up).Key(0.25f, down).Key(0.3f, down + new Vector3(0, 0.02f, 0)).Key(0.35f, down);
        animation.AddClip(clip);
    }

    /// <summary>A sound object that plays its clip while it is shown.</summary>
    private static GameObject? Sound(GameObject? holder, AudioClip clip, bool loop = false)
    {
        if (holder is null) return null;
        var source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = true;
        return holder;
    }

    private static GameObject? Stage3Sound(Scene scene, GameObject? stage, string name)
    {
        if (stage is null) return null;
        var go = scene.Create(name, stage.Transform);
        go.SetActive(false);
        return go;
    }
}
