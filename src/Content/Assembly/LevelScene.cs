using _Reusable.Interaction;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// A level scene: the managers first (the hub and the save system create themselves before everything),
/// then the object named "GameManager" with every reference the game and the player need, the level roots
/// (inactive, and built only when the game manager activates the chosen one), the runner, the cameras, the
/// interface with its touch bindings and the effect templates.
/// </summary>
internal static class LevelScene
{
    public static void Build(Scene scene, ContentAssets assets, LevelSceneDefinition level, Action<Scene, GameManager>? extra = null)
    {
        var parts = new SceneParts(assets, Theme.Named(level.Theme));
        CoreObjects.AddLevelManagers(scene, assets);

        var gameManager = scene.CreateObject(GameManager.ObjectName).AddComponent<GameManager>();
        var tuning = assets.Definition.Tuning;
        gameManager.dragSens = tuning.DragSens;
        gameManager.movementSpeed = tuning.MovementSpeed;
        gameManager.timer = tuning.Timer;
        gameManager.walkTime = tuning.WalkTime;

        // Every level root is in the list from the start, but only the one activated is built (see the end).
        foreach (var layout in assets.Definition.Layouts)
        {
            var root = scene.CreateObject(layout.Title);
            root.SetActive(false);
            gameManager.LevelList.Add(root);
        }

        var player = PlayerRig.Build(scene, parts);
        gameManager.PlayerParentP = player.Carrier;
        gameManager.PlayerParent = player.Steered;
        gameManager.player = player.Model;
        gameManager.DoctorList = player.Doctor;
        gameManager.PoliceList = player.Police;
        gameManager.BusinessList = player.Business;

        var cameras = CameraRig.Build(scene, parts, gameManager, player.Model, tuning.DragSens);
        gameManager.vCam = cameras.VirtualCamera;
        gameManager.OrtoCam = cameras.Steering;

        var ui = InterfaceBuilder.Build(scene, parts, cameras, player.Player.Transform);
        gameManager.canvas = ui.RunCanvas;
        gameManager.sliderImage = ui.StartHint;
        gameManager.touchImage = ui.TouchHint;
        player.Player.rawImage = ui.Meter;
        player.Player.titleText = ui.JobTitle;
        player.Player.text = ui.JobTitle.SceneObject;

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
        StackRoom.Reserve(assets.Definition, gameManager, player);

        // The door sequences' way points, and the dads of both paths, are the scene's: every door layout shares them.
        var waypoints = scene.CreateObject("Waypoints");
        gameManager.a = WayPoint(scene, waypoints, "a", CrossingGeometry.WayA);
        gameManager.b = WayPoint(scene, waypoints, "b", CrossingGeometry.WayB);
        gameManager.c = WayPoint(scene, waypoints, "c", CrossingGeometry.WayC);
        gameManager.d = WayPoint(scene, waypoints, "d", CrossingGeometry.WayD);
        var rightDad = DadRig.WalkingDad(scene, parts, right: true);
        var leftDad = DadRig.WalkingDad(scene, parts, right: false);
        gameManager.DadNewRight = rightDad.Dad;
        gameManager.HandPos = rightDad.Hand;
        gameManager.DadNewLeft = leftDad.Dad;
        gameManager.HandPos2 = leftDad.Hand;

        gameManager.SceneObject.AddComponent<ActiveLevelEndScene>().gameManager = gameManager;

        // A level root is built when the game manager activates it: the seven a level never shows cost nothing.
        var layouts = assets.Definition.Layouts;
        for (int i = 0; i < layouts.Count; i++)
        {
            var layout = layouts[i];
            bool first = i == 0;
            gameManager.LevelList[i].BuildContentWhenShown(root => BuildRoot(root, layout, parts, first, gameManager, ui, player));
        }

        extra?.Invoke(scene, gameManager);
    }

    private static void BuildRoot(SceneObject root, LayoutDefinition layout, SceneParts parts, bool first, GameManager gameManager, InterfaceBuilder.Result ui, PlayerRig.Result player)
    {
        LevelRootBuilder.Fill(root, layout, parts);
        if (first)
        {
            PathEndBuilder.HidePodiums(root);
        }

        // The root feeds the progress bar while it is the one played.
        var places = new TrackPlaces(layout);
        var feed = root.AddComponent<TrackProgressFeed>();
        feed.bar = ui.Progress;
        feed.carrier = player.Carrier.Transform;
        if (places.Doors is { } doors)
        {
            // The carrier stops at the doors and runs along x from there; the runner rides ahead of it by the landing.
            feed.turnZ = CrossingGeometry.CarrierZ;
            feed.pathLength = doors.RightLength - CrossingGeometry.LandingD;
            feed.leftPathLength = doors.LeftLength - CrossingGeometry.LandingD;
        }
        else
        {
            feed.turnZ = places.PathZ;
            feed.pathLength = places.PathLength;
        }

        // The end-scene dads stand by each root's own stairs: the game manager takes the active root's at the
        // start, and until then holds those of the first root built, so every reference is set from then on.
        if (root.GetComponent<LevelEndScene>() is { } end)
        {
            gameManager.DadRight ??= end.DadRight;
            gameManager.DadLeft ??= end.DadLeft;
        }
    }

    private static SceneObject WayPoint(Scene scene, SceneObject parent, string name, System.Numerics.Vector3 at)
    {
        var point = scene.CreateObject(name, parent.Transform);
        point.Transform.LocalPosition = at;
        return point;
    }
}
