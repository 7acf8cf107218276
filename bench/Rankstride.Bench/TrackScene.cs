/*
 * Builds the populated level that a benchmark then steps, and the small run core that other
 * benchmark scenes can reuse. Load registers a callback that creates the managers, the player, the
 * camera and the level's contents, then loads the scene and runs 30 frames before handing back
 * objects the callback captured. The callback starts with AddRunCore, which can also be called
 * alone by a scene that supplies its own player and game manager.
 */
using System.Numerics;
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Save;
using Rankstride.Engine;

namespace Rankstride.Bench;

/// <summary>
/// A track in play for the benchmarks: the run core, the player with its meter, title and stack anchor, a
/// following camera, and a level of 60 money pieces, 20 priced items and 20 obstacles spinning and bobbing.
/// </summary>
internal static class TrackScene
{
    public const int MoneyPieces = 60;

    /// <summary>
    /// Registers the scene under <paramref name="name"/>, loads it and lets every list reach its working size;
    /// returns the player's object and the money pieces.
    /// </summary>
    public static (SceneObject Player, List<SceneObject> Money) Load(GameEngine engine, string name = "track")
    {
        // This local and the money list are filled by the callback, not by Load itself, so they
        // hold nothing until the scene is built. Building the scene again through the same
        // registration would append another 60 pieces to the same list.
        SceneObject? builtPlayer = null;
        var money = new List<SceneObject>();
        engine.Scenes.Register(name, scene =>
        {
            AddRunCore(scene);

            var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            var level = scene.CreateObject("Level0");
            gm.LevelList.Add(level);
            gm.PlayerParentP = scene.CreateObject("PlayerParentP");
            gm.PlayerParent = scene.CreateObject("PlayerParent", gm.PlayerParentP.Transform);
            var playerObject = scene.CreateObject("Player", gm.PlayerParent.Transform);
            builtPlayer = playerObject;
            playerObject.Tag = Tags.Player;
            playerObject.AddComponent<BoxCollider>();
            playerObject.AddComponent<Animator>();
            var player = playerObject.AddComponent<PlayerScript>();
            // The game manager steers this lowercase child, while the tag, the collider and
            // PlayerScript sit on its parent "Player". The camera below follows the child too, so
            // the two objects are not interchangeable.
            gm.player = scene.CreateObject("player", playerObject.Transform);
            gm.player.AddComponent<Animator>();
            player.stackPos = scene.CreateObject("stackPos", playerObject.Transform);
            player.rawImage = scene.CreateObject("CareerMeter");
            player.rawImage.AddComponent<RawImage>();
            player.titleText = scene.CreateObject("Title").AddComponent<TextLabel>();
            gm.choosePolice = true;

            var cam = scene.CreateObject("vCam");
            cam.Transform.Position = new Vector3(0f, 20f, -30f);
            var follow = cam.AddComponent<CameraFollow>();
            follow.FollowObject = gm.player;
            gm.vCam = cam;

            // Created once outside the loops, so the 20 pickups share one pair of textures.
            var green = Texture.Solid(1, 1, Color.Green);
            var red = Texture.Solid(1, 1, Color.Red);
            for (int i = 0; i < MoneyPieces; i++)
            {
                var piece = scene.CreateObject("Money", level.Transform);
                piece.Tag = Tags.Money;
                // Pieces cycle through three lanes at x 0, 5 and 10 while z grows by 4 each, from
                // 20 to 256. Piece 4, for example, stands at x 5, z 36.
                piece.Transform.Position = new Vector3((i % 3) * 5f, 0f, 20f + i * 4f);
                piece.AddComponent<BoxCollider>().IsTrigger = true;
                piece.AddComponent<Money>();
                money.Add(piece);
            }

            for (int i = 0; i < 20; i++)
            {
                var stand = scene.CreateObject("ItemStand", level.Transform);
                // The stand carries the position; the item, label and badge are its children, so
                // they are placed along the track with it, from z 30 to 258.
                stand.Transform.Position = new Vector3(-10f, 0f, 30f + i * 12f);
                var item = scene.CreateObject("Item", stand.Transform);
                item.Tag = Tags.Item;
                item.AddComponent<BoxCollider>().IsTrigger = true;
                var pickup = item.AddComponent<collectable>();
                // Values cycle through 0, 100, 200, 300 and 400, so item 7 gets 200 and every
                // fifth item is worth nothing.
                pickup.itemValue = 100 * (i % 5);
                pickup.rotateSpeed = 90;
                pickup.text = scene.CreateObject("PriceLabel", stand.Transform);
                pickup.Value = pickup.text.AddComponent<TextLabel>();
                pickup.Image = scene.CreateObject("Badge", stand.Transform);
                pickup.Image.AddComponent<RawImage>();
                pickup.green = green;
                pickup.red = red;

                var obstacle = scene.CreateObject("Obstacle", level.Transform);
                obstacle.Tag = Tags.Obstacle;
                // Each obstacle stands 6 further along than the item of the same index and on the
                // other side of the track.
                obstacle.Transform.Position = new Vector3(10f, 0f, 36f + i * 12f);
                obstacle.AddComponent<BoxCollider>().IsTrigger = true;
                obstacle.AddComponent<Obstacle>();
            }
        });
        engine.Scenes.Load(name);
        engine.StepFrames(30);
        // The null-forgiving mark holds only because loading and stepping have run the callback by
        // now; returning earlier could hand out null.
        return (builtPlayer!, money);
    }

    /// <summary>What every level scene carries: the game-flow hub, the save system and a level manager with one level.</summary>
    public static void AddRunCore(Scene scene)
    {
        scene.CreateObject("GameFlowActions").AddComponent<GameFlowActions>();
        scene.CreateObject("SaveSystem").AddComponent<SaveSystem>();
        var managerObject = scene.CreateObject("LevelManager");
        var manager = managerObject.AddComponent<LevelManager>();
        // The creator lives on the manager's own object but is still assigned by hand, like the
        // one-entry level list below it.
        manager.levelCreator = managerObject.AddComponent<LevelCreator>();
        manager.allLevels = [new LevelType1()];
    }
}
