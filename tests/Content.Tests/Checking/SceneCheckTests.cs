/*
 * Tests the check that looks over an assembled scene for references, lists and colliders its
 * components need. Most tests hand CheckBroken an action that spoils the first level scene; it
 * loads the scene, applies the action during setup, runs GameContent.CheckScene and returns the
 * faults. The tests then compare the printed faults, either as the complete list or as one among
 * several. Each call has its own engine, so a spoiled scene does not reach the next test. One test
 * registers a bare scene instead, to see which needs depend on what else the scene holds.
 */
using _Reusable.Utils;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Checking;

/// <summary>
/// Expected texts have the form "scene name: place: message", where the place is the object's path
/// from the top of the scene, its names joined by slashes. Most are compared whole, so rewording a
/// message in the checker means changing it here too.
/// </summary>
public class SceneCheckTests
{
    /// <summary>
    /// The faults are joined into the failure message, one to a line, so a broken scene shows all
    /// it lacks at once.
    /// </summary>
    [Fact]
    public void Every_scene_of_the_build_list_has_what_its_components_need()
    {
        var faults = ContentEngine.Content.CheckScenes();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// The first value of a row is only a label that picks a case in the switch. A label without a
    /// case spoils nothing, and the test then fails because there is no fault. Each case must break
    /// one need and leave the rest whole, as exactly one fault is expected.
    /// </summary>
    [Theory]
    // what is broken in the assembled level scene, the object the fault is at, what it says
    [InlineData("steering camera", "GameManager", "GameManager.OrtoCam is not set")]
    [InlineData("effect", "GameManager", "GameManager.MoneyVfx (PlayerParentP/PlayerParent/Player) is not an object template; spawning copies of a shown object would copy its state too")]
    [InlineData("career models", "GameManager", "GameManager.DoctorList holds 2 entries; it needs at least 3 (one model per career rank)")]
    [InlineData("level content", "GameManager", "GameManager.LevelList holds 7 level roots, but the level manager can choose levelIndex 7")]
    [InlineData("money trigger", "Meadow Dash/Track/Money 0.0", "needs an enabled trigger collider (the player collects it on contact)")]
    [InlineData("meter", "PlayerParentP/PlayerParent/Player", "PlayerScript.rawImage (GameManager) has no RawImage")]
    [InlineData("win screens", "LevelCanvasManager", "LevelCanvasManager.levelWinCanvasList holds 0 entries; it needs at least 1 (every show and hide draws one of them)")]
    [InlineData("tutorial hand", "StartCanvas/TutorialHand", "TutorialHandSwipeAB.waypoints holds 0 entries; it needs at least 1 (the tour starts on the first)")]
    [InlineData("next button", "WinCanvas2/WinCanvas2Panel", "PanelBehaviour.NextBtn is not set")]
    [InlineData("thrown bundle", "GameManager", "GameManager.Money[1] (template ThrownMoney2) is not made like the track's money (tag \"Money\", a Money component, an enabled trigger collider and a Rigidbody), so the player could not collect a thrown copy")]
    [InlineData("path end", "PathEnd", "needs an enabled trigger collider (a dad's path ends when he walks into it)")]
    [InlineData("colour list", "Colours", "SharedMaterialColorChanger.colors.items holds 0 entries; it needs at least 1 (one is picked by the level number)")]
    [InlineData("background step", "Backdrop", "BackgroundColorChange.levelCountToChangeColor is 0; it must be at least 1 (the level number is divided by it)")]
    public void A_missing_need_is_a_fault_naming_the_scene_the_object_and_what_is_missing(string broken, string place, string message)
    {
        var faults = CheckBroken(scene =>
        {
            var gm = scene.Find("GameManager")!.GetComponent<GameManager>()!;
            switch (broken)
            {
                case "steering camera":
                    gm.OrtoCam = null!;
                    break;
                case "effect":
                    // The player is an object shown in the scene and not a template, so the field
                    // is set but holds the wrong sort of object.
                    gm.MoneyVfx = Find(scene, "Player")!;
                    break;
                case "career models":
                    // Three models are needed, one for each rank; taking out index 2 leaves two.
                    gm.DoctorList.RemoveAt(2);
                    break;
                case "level content":
                    // Indices run from 0, so removing the eighth root leaves 0 to 6 while a level
                    // can still ask for 7.
                    gm.LevelList.RemoveAt(7);
                    break;
                case "money trigger":
                    // Find gives the first object of that name, and the expected place relies on
                    // this being the one in Meadow Dash.
                    Find(scene, "Money 0.0")!.GetComponent<BoxCollider>()!.IsTrigger = false;
                    break;
                case "meter":
                    // The field is not empty: it points at an object without a RawImage, so a
                    // check for null alone would miss it.
                    Find(scene, "Player")!.GetComponent<PlayerScript>()!.rawImage = gm.SceneObject;
                    break;
                case "win screens":
                    Find(scene, "LevelCanvasManager")!.GetComponent<_Reusable.UI.LevelCanvasManager>()!.levelWinCanvasList.Clear();
                    break;
                case "tutorial hand":
                    Find(scene, "TutorialHand")!.GetComponent<_Reusable.Tutorial.TutorialHandSwipeAB>()!.waypoints = [];
                    break;
                case "next button":
                    Find(scene, "WinCanvas2Panel")!.GetComponent<_Reusable.UI.PanelBehaviour>()!.NextBtn = null!;
                    break;
                case "thrown bundle":
                    // Only the tag is changed, but the message lists all that makes money
                    // collectable. Index 1 is the second template, hence ThrownMoney2.
                    gm.Money[1].Tag = "Untagged";
                    break;
                case "path end":
                    var end = scene.CreateObject("PathEnd");
                    end.Tag = Tags.FinalEndGame;
                    // The collider is added without being made a trigger, and that is the one
                    // thing this object lacks.
                    end.AddComponent<BoxCollider>();
                    break;
                case "colour list":
                    var colours = scene.CreateObject("Colours").AddComponent<SharedMaterialColorChanger>();
                    // The renderer is filled in so that the empty colour list is the only need
                    // left unmet.
                    colours.sharedMaterialHolder = gm.player!.GetComponentInChildren<MeshRenderer>()!;
                    colours.colors = new ColorList();
                    break;
                case "background step":
                    var backdrop = scene.CreateObject("Backdrop").AddComponent<BackgroundColorChange>();
                    // The renderer and the materials are given, while levelCountToChangeColor is
                    // left at 0, so only the step is reported.
                    backdrop.mr = backdrop.SceneObject.AddComponent<MeshRenderer>();
                    backdrop.bgMaterials = [new Material("Sky", Color.Blue)];
                    break;
            }
        });

        var fault = Assert.Single(faults);
        Assert.Equal($"scene SunnyLevel: {place}: {message}", fault.ToString());
    }

    /// <summary>
    /// Unlike above, a row may bring further faults, since taking one piece from the doors or the
    /// stairs can upset others. Only the named fault has to be among them.
    /// </summary>
    [Theory]
    // what the second half of a level is given, the object a fault is at, one of the faults it brings
    [InlineData("one door", "Meadow Dash", "LevelScript.ChooseObjectLeft is not set")]
    [InlineData("no dad", "GameManager", "GameManager.DadNewRight is not set")]
    [InlineData("door without a trigger", "Meadow Dash/Door", "needs an enabled trigger collider (the player takes the door on contact)")]
    [InlineData("end of the track", "Meadow Dash", "LevelScript.endGameListLeft holds 0 entries; it needs at least 30 (the final stairs of the left path)")]
    [InlineData("end of the track outside a level", "End", "needs to stand in a level root with a LevelScript: the climb goes up that level's stairs")]
    [InlineData("short flight", "Meadow Dash", "LevelScript.endGameListRight holds 29 entries; it needs at least 30 (the final stairs of the right path)")]
    [InlineData("stair without a standing place", "Meadow Dash", "LevelScript.endGameListRight[3] (Meadow Dash/Stair) has no first child (the place the runner stands on it)")]
    public void What_the_doors_and_the_final_stairs_need_is_reported(string broken, string place, string message)
    {
        var faults = CheckBroken(scene =>
        {
            var gm = scene.Find("GameManager")!.GetComponent<GameManager>()!;
            // The first level root is Meadow Dash, which is why the expected places begin with
            // that name.
            var root = gm.LevelList[0];
            var level = root.GetComponent<LevelScript>()!;
            switch (broken)
            {
                case "one door":
                    level.DoorLeft = null;
                    level.ChooseObjectLeft = null;
                    break;
                case "no dad":
                    gm.DadNewRight = null!;
                    break;
                case "door without a trigger":
                    // Tagged makes a proper trigger, which is then switched off, so the door has
                    // its tag and collider and lacks only the trigger.
                    Tagged(scene, root, "Door", Tags.RightDoor).GetComponent<BoxCollider>()!.IsTrigger = false;
                    break;
                case "end of the track":
                    level.endGameListLeft = new List<SceneObject>();
                    break;
                case "end of the track outside a level":
                    // With no root the object stands at the top of the scene, outside any level.
                    Tagged(scene, null, "End", Tags.FinalGame);
                    break;
                case "short flight":
                    // The list holds 30 stairs and index 29 is the last, so one removal goes just
                    // below the least allowed.
                    level.endGameListRight.RemoveAt(29);
                    break;
                case "stair without a standing place":
                    // The stair is replaced and not removed, so the count stays at 30 and the
                    // missing first child is what gets reported.
                    level.endGameListRight[3] = scene.CreateObject("Stair", root.Transform);
                    break;
            }
        });

        Assert.Contains($"scene SunnyLevel: {place}: {message}", faults.Select(f => f.ToString()));
    }

    /// <summary>
    /// Makes an object with a tag and an enabled trigger box, under the given root or, when root is
    /// null, at the top of the scene.
    /// </summary>
    private static SceneObject Tagged(Scene scene, SceneObject? root, string name, string tag)
    {
        var obj = scene.CreateObject(name, root?.Transform);
        obj.Tag = tag;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        return obj;
    }

    private static SceneObject Stair(Scene scene, SceneObject root)
    {
        var stair = Tagged(scene, root, "Stair", Tags.Count);
        scene.CreateObject("Standing", stair.Transform);
        return stair;
    }

    /// <summary>
    /// The new object is only named DadNewRight; it does not fill the manager's field of that name.
    /// It has a DadScript but no collider, which gives the third fault. The list is compared whole
    /// and in order, so the manager's faults must come before the dad's.
    /// </summary>
    [Fact]
    public void A_dad_needs_a_collider_and_the_end_scene_dads_to_hand_over_to()
    {
        var faults = CheckBroken(scene =>
        {
            var gm = scene.Find("GameManager")!.GetComponent<GameManager>()!;
            gm.DadRight = null!;
            gm.DadLeft = null!;
            scene.CreateObject("DadNewRight").AddComponent<DadScript>();
        });

        Assert.Equal(
            [
                "scene SunnyLevel: GameManager: GameManager.DadRight is not set",
                "scene SunnyLevel: GameManager: GameManager.DadLeft is not set",
                "scene SunnyLevel: DadNewRight: needs a Collider on its object (the end of his path reaches him through it)",
            ],
            faults.Select(f => f.ToString()));
    }

    /// <summary>
    /// The level to test is cleared in both rows and only the mode differs, so the first row shows
    /// that an unset level is accepted outside test mode.
    /// </summary>
    [Theory]
    // whether the level manager is in test mode, the faults of its level to test left unset
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "scene SunnyLevel: LevelManager: LevelManager.levelType1ToTest is not set" })]
    public void The_level_to_test_is_needed_only_in_test_mode(bool testMode, string[] expected)
    {
        var faults = CheckBroken(scene =>
        {
            var manager = Find(scene, "LevelManager")!.GetComponent<_Reusable.Managers.LevelManager>()!;
            manager.testMode = testMode;
            manager.levelType1ToTest = null;
        });

        Assert.Equal(expected, faults.Select(f => f.ToString()));
    }

    /// <summary>
    /// DadNewRight and DadNewLeft are asked for in both rows; DadRight and DadLeft only when some
    /// object in the scene has a DadScript.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_scene_dads_are_needed_only_in_a_scene_with_a_walking_dad(bool walkingDad)
    {
        IReadOnlyList<ContentFault>? faults = null;
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        engine.Scenes.Register("Bare", scene =>
        {
            // Inactive, so that nothing of them starts: only the check reads them.
            var manager = scene.CreateObject("GameManager");
            manager.SetActive(false);
            manager.AddComponent<GameManager>();
            if (walkingDad)
            {
                var dad = scene.CreateObject("DadNewRight");
                dad.SetActive(false);
                dad.AddComponent<DadScript>();
            }

            // The check runs inside the scene's setup and leaves its result in the outer variable,
            // which stays null until loading and stepping the engine have run this action.
            faults = GameContent.CheckScene(scene);
        });
        engine.Scenes.Load("Bare");
        engine.Step();

        // A manager with nothing filled in lacks much else, so only its messages about fields
        // beginning with Dad are kept for the comparison.
        var unset = faults!.Where(f => f.Place == "GameManager" && f.Message.StartsWith("GameManager.Dad", StringComparison.Ordinal)).Select(f => f.Message);
        Assert.Equal(
            walkingDad
                ? ["GameManager.DadRight is not set", "GameManager.DadLeft is not set", "GameManager.DadNewRight is not set", "GameManager.DadNewLeft is not set"]
                : ["GameManager.DadNewRight is not set", "GameManager.DadNewLeft is not set"],
            unset);
    }

    /// <summary>
    /// Only the object's name changes and its component stays, so what breaks is the lookup by
    /// name. The faults are laid on the components that search, not on the manager, and as there
    /// are several, each is looked for on its own.
    /// </summary>
    [Fact]
    public void Components_that_find_the_game_manager_by_name_are_reported_when_it_is_renamed()
    {
        var faults = CheckBroken(scene => scene.Find("GameManager")!.Name = "Manager");

        Assert.Contains(faults, f => f.Place == "PlayerParentP/PlayerParent/Player"
            && f.Message == "PlayerScript finds its GameManager on the object named \"GameManager\", but no active object of that name carries one");
        Assert.Contains(faults, f => f.Place == "vCam" && f.Message.StartsWith("CameraFollow finds its GameManager", StringComparison.Ordinal));
    }

    /// <summary>The shipped first level scene as assembled, broken by <paramref name="breakIt"/>, then checked before any hook runs.</summary>
    private static IReadOnlyList<ContentFault> CheckBroken(Action<Scene> breakIt)
    {
        // Filled in by the setup action below and handed back once the engine has stepped.
        IReadOnlyList<ContentFault>? faults = null;
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });

        // The autopilot is the last thing a level scene is given, so the scene is whole when its setup runs.
        ContentEngine.Content.RegisterScenes(engine, autopilot: true, setupAutopilot: pilot =>
        {
            var scene = pilot.SceneObject.Scene;

            // The level roots are built when shown; the check builds them all, and so must what breaks one.
            scene.BuildAllContent();
            // The order matters: what breakIt looks for exists only after the build, and the check
            // must see the scene after it was broken. Checking here and not after the step keeps
            // running components from changing the scene first.
            breakIt(scene);
            faults = GameContent.CheckScene(scene);
        });
        // Loaded by name, so the boot scene is passed over and no stored progress decides which
        // scene is broken.
        engine.Scenes.Load("SunnyLevel");
        engine.Step();
        return faults!;
    }

    /// <summary>
    /// Goes through the objects CollectObjects gives and returns the first with this name, or null
    /// when there is none. Names can repeat, as Money 0.0 may in several levels, so the order of
    /// collection decides which one a test gets.
    /// </summary>
    private static SceneObject? Find(Scene scene, string name)
    {
        var all = new List<SceneObject>();
        scene.CollectObjects(all);
        return all.FirstOrDefault(o => o.Name == name);
    }
}
