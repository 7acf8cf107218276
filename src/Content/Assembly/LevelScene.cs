using Rankstride.Content.Definitions;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// A level scene: the managers, the object named "GameManager" with every reference it and the player
/// need, the level roots (inactive until the game manager activates the chosen one), the runner, the
/// cameras and the interface.
/// </summary>
internal static class LevelScene
{
    public static void Build(Scene scene, ContentAssets assets, LevelSceneDefinition level)
    {
        CoreObjects.AddLevelManagers(scene, assets);

        var gameManagerObject = scene.CreateObject("GameManager");
        var gameManager = gameManagerObject.AddComponent<GameManager>();
        var tuning = assets.Definition.Tuning;
        gameManager.dragSens = tuning.DragSens;
        gameManager.movementSpeed = tuning.MovementSpeed;
        gameManager.timer = tuning.Timer;
        gameManager.walkTime = tuning.WalkTime;

        foreach (var layout in assets.Definition.Layouts)
        {
            var root = scene.CreateObject(layout.Title);
            root.SetActive(false);
            gameManager.LevelList.Add(root);
        }

        gameManager.sliderImage = scene.CreateObject("StartHint");
    }
}
