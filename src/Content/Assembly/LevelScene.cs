using _Reusable.Interaction;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// A level scene: the managers first (the hub and the save system create themselves before everything),
/// then the object named "GameManager" with every reference the game and the player need, the level roots
/// (inactive until the game manager activates the chosen one), the runner, the cameras, the interface with
/// its touch bindings and the effect templates.
/// </summary>
internal static class LevelScene
{
    public static void Build(Scene scene, ContentAssets assets, LevelSceneDefinition level, Action<Scene, GameManager>? extra = null)
    {
        var parts = new SceneParts(assets, Theme.Named(level.Theme));
        CoreObjects.AddLevelManagers(scene, assets);

        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var tuning = assets.Definition.Tuning;
        gameManager.dragSens = tuning.DragSens;
        gameManager.movementSpeed = tuning.MovementSpeed;
        gameManager.timer = tuning.Timer;
        gameManager.walkTime = tuning.WalkTime;

        foreach (var layout in assets.Definition.Layouts)
        {
            gameManager.LevelList.Add(LevelRootBuilder.Build(scene, layout, parts));
        }

        var player = PlayerRig.Build(scene, parts);
        gameManager.PlayerParentP = player.Carrier;
        gameManager.PlayerParent = player.Steered;
        gameManager.player = player.Model;
        gameManager.DoctorList = player.Doctor;
        gameManager.PoliceList = player.Police;
        gameManager.BusinessList = player.Business;

        var cameras = CameraRig.Build(scene, parts, player.Model, tuning.DragSens);
        gameManager.vCam = cameras.VirtualCamera;
        gameManager.OrtoCam = cameras.Steering;

        var ui = InterfaceBuilder.Build(scene, parts, cameras);
        gameManager.canvas = ui.RunCanvas;
        gameManager.sliderImage = ui.StartHint;
        gameManager.touchImage = ui.TouchHint;
        player.Player.rawImage = ui.Meter;
        player.Player.titleText = ui.JobTitle;
        player.Player.text = ui.JobTitle.SceneObject;

        // Each level root feeds the progress bar while it is the one played.
        var layouts = assets.Definition.Layouts;
        for (int i = 0; i < layouts.Count; i++)
        {
            var places = new TrackPlaces(layouts[i]);
            var feed = gameManager.LevelList[i].AddComponent<TrackProgressFeed>();
            feed.bar = ui.Progress;
            feed.carrier = player.Carrier.Transform;
            feed.turnZ = places.PathZ;
            feed.pathLength = places.PathLength;
        }

        var drag = scene.CreateObject("TouchControl").AddComponent<TouchControlRunnerDrag>();
        ui.TouchArea.PointerDown += gameManager.TouchDown;
        ui.TouchArea.PointerDown += drag.TouchDown;
        ui.TouchArea.PointerUp += gameManager.TouchUp;
        ui.TouchArea.PointerUp += drag.TouchUp;

        var templates = EffectTemplates.Build(scene, parts);
        gameManager.MoneyVfx = templates.MoneyVfx;
        gameManager.ItemVfx = templates.ItemVfx;
        gameManager.ObstacleVfx = templates.ObstacleVfx;
        gameManager.TransformVfx = templates.TransformVfx;
        gameManager.Money2 = templates.Money2;
        gameManager.Money = templates.ThrownMoney;

        // Places the door and dad logic of the later track will use; nothing stands there yet.
        var waypoints = scene.CreateObject("Waypoints");
        gameManager.a = scene.CreateObject("a", waypoints.Transform);
        gameManager.b = scene.CreateObject("b", waypoints.Transform);
        gameManager.c = scene.CreateObject("c", waypoints.Transform);
        gameManager.d = scene.CreateObject("d", waypoints.Transform);
        gameManager.HandPos = scene.CreateObject("HandPos", waypoints.Transform);
        gameManager.HandPos2 = scene.CreateObject("HandPos2", waypoints.Transform);

        extra?.Invoke(scene, gameManager);
    }
}
