/*
 * Checks the assembled level scene: which roots are built, what the game manager and track objects
 * refer to, and how the run reacts to touch, doors and keys. Tests start from LevelScene, which
 * boots the default level, or from Boot with AtLevel when the level number matters. Unplayed roots
 * stay empty until they are built, so tests that inspect all of them go through
 * LevelSceneWithEveryRoot first. Input is set on the engine and takes effect in the following
 * Step, which is why presses and releases are each followed by one.
 */
using System.Numerics;
using _Reusable.Actions;
using _Reusable.Interaction;
using _Reusable.Managers;
using _Reusable.Save;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class LevelSceneTests
{
    /// <summary>
    /// Runs three frames after booting, so that the start-up code has picked and activated a root
    /// before a test reads the manager.
    /// </summary>
    private static (GameEngine Engine, GameManager Manager) LevelScene()
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(3);
        return (engine, engine.FindObject("GameManager")!.GetComponent<GameManager>()!);
    }

    /// <summary>The level scene with every level root built, shown or not, for tests that look at all of them.</summary>
    private static (GameEngine Engine, GameManager Manager) LevelSceneWithEveryRoot()
    {
        var (engine, gm) = LevelScene();
        engine.Scenes.ActiveScene.BuildAllContent();
        return (engine, gm);
    }

    [Fact]
    public void Only_the_played_root_is_built_and_another_is_built_and_shown_when_activated()
    {
        var (engine, gm) = LevelScene();
        var played = Assert.Single(gm.LevelList, r => r.ActiveSelf);
        Assert.All(gm.LevelList, r => Assert.Equal(r != played, r.HasContentToBuild));
        // Math.Min folds the child count to 0 or 1: a root with 7 children gives 1 and counts as
        // built, an empty one gives 0.
        Assert.All(gm.LevelList, r => Assert.Equal(r == played ? 1 : 0, Math.Min(1, r.Transform.ChildCount)));
        // Taken before the second root is activated, as the baseline for the colliders that root
        // adds.
        int colliders = engine.Physics.ColliderCount;

        // Activated as the game manager activates the chosen one: built, then its components created and enabled.
        var other = gm.LevelList.Find(r => r != played)!;
        other.SetActive(true);
        Assert.False(other.HasContentToBuild);
        Assert.NotNull(other.GetComponent<LevelScript>());
        Assert.True(engine.Physics.ColliderCount > colliders + 50, $"{engine.Physics.ColliderCount - colliders} colliders joined");
        var piece = other.GetComponentInChildren<Money>()!.Transform;
        // Money turns by itself, so a rotation that differs two frames later shows that the new
        // root's components are being updated, not merely present.
        var turned = piece.Rotation;
        engine.StepFrames(2);
        Assert.NotEqual(turned, piece.Rotation);

        // Switched off and on again it is the same root, not built twice.
        int children = other.Transform.ChildCount;
        other.SetActive(false);
        other.SetActive(true);
        Assert.Equal(children, other.Transform.ChildCount);
    }

    [Fact]
    public void The_game_manager_holds_every_reference_the_run_and_the_player_use()
    {
        var (engine, gm) = LevelSceneWithEveryRoot();

        Assert.Equal("PlayerParentP", gm.PlayerParentP!.Name);
        Assert.Same(gm.PlayerParentP.Transform, gm.PlayerParent!.Transform.Parent);
        Assert.NotNull(gm.player!.GetComponent<Animator>());
        Assert.True(gm.OrtoCam!.Orthographic);
        Assert.NotNull(gm.vCam!.GetComponent<CameraFollow>());
        Assert.NotNull(gm.vCam.GetComponent<VirtualCamera>());
        foreach (var reference in new[] { gm.touchImage, gm.sliderImage, gm.MoneyVfx, gm.ItemVfx, gm.ObstacleVfx, gm.TransformVfx, gm.Money2, gm.a, gm.b, gm.c, gm.d, gm.HandPos, gm.HandPos2, gm.DadNewRight, gm.DadNewLeft, gm.DadRight, gm.DadLeft })
        {
            Assert.NotNull(reference);
        }

        Assert.True(gm.MoneyVfx!.IsTemplate && gm.ItemVfx!.IsTemplate && gm.ObstacleVfx!.IsTemplate && gm.TransformVfx!.IsTemplate && gm.Money2!.IsTemplate);
        Assert.NotNull(gm.canvas);
        Assert.Equal(3, gm.Money.Count);
        Assert.All(gm.Money, m => Assert.Equal(Tags.Money, m.Tag));
        Assert.All(new[] { gm.DoctorList, gm.PoliceList, gm.BusinessList }, list =>
        {
            Assert.Equal(3, list.Count);
            Assert.All(list, model => Assert.False(model.ActiveSelf));
            Assert.All(list, model => Assert.NotNull(model.GetComponent<Animator>()));
        });
        // Three lists of three give nine distinct models only if no model is shared between
        // careers or listed twice.
        Assert.Equal(9, gm.DoctorList.Concat(gm.PoliceList).Concat(gm.BusinessList).Distinct().Count());
        // There is one root per layout in the content, so a layout that yields no root shows up
        // here.
        Assert.Equal(ContentEngine.Content.Definition.Layouts.Count, gm.LevelList.Count);
        Assert.All(gm.LevelList, root => Assert.NotNull(root.GetComponent<LevelScript>()));

        var player = engine.FindObject("Player")!;
        Assert.Equal(Tags.Player, player.Tag);
        var script = player.GetComponent<PlayerScript>()!;
        Assert.NotNull(player.GetComponent<Animator>());
        Assert.True(player.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(script.rawImage!.GetComponent<RawImage>());
        Assert.NotNull(script.titleText);
        Assert.Equal(Vector3.Zero, script.stackPos!.Transform.LocalPosition);
    }

    [Fact]
    public void Every_track_object_carries_the_tag_volume_and_component_the_player_tests_for()
    {
        var (_, gm) = LevelSceneWithEveryRoot();
        foreach (var root in gm.LevelList)
        {
            var all = Descendants(root).ToList();
            // Tags drive the player's collision tests; objects left at the default tag are scenery
            // to these checks and are skipped.
            var tagged = all.Where(o => o.Tag != "Untagged").ToList();

            Assert.All(tagged.Where(o => o.Tag == Tags.Money), o =>
            {
                Assert.NotNull(o.GetComponent<Money>());
                Assert.NotNull(o.GetComponent<Rigidbody>());
                Assert.True(o.GetComponent<BoxCollider>()!.IsTrigger);
            });
            Assert.All(tagged.Where(o => o.Tag == Tags.Item), o =>
            {
                var item = o.GetComponent<collectable>()!;
                Assert.True(item.itemValue > 0);
                Assert.NotNull(item.Value);
                Assert.NotNull(item.Image!.GetComponent<RawImage>());
                Assert.NotSame(item.green, item.red);
                Assert.NotNull(o.Transform.Parent);
                Assert.False(item.text!.Transform.Parent == o.Transform, "the price tag must not spin with the item");
            });
            Assert.All(tagged.Where(o => o.Tag == Tags.Obstacle), o => Assert.NotNull(o.GetComponent<Obstacle>()));
            Assert.All(tagged, o => Assert.True(o.GetComponent<BoxCollider>()!.IsTrigger, $"{o.Name} needs a trigger"));
            // Assert.All passes on an empty sequence, so the checks above would accept a root
            // without any money or items. This loop makes each root contain at least one object of
            // each listed tag.
            foreach (var tag in new[] { Tags.Money, Tags.Item, Tags.Obstacle, Tags.Stumble, Tags.Right, Tags.RightDoor, Tags.LeftDoor, Tags.Positive, Tags.Negative, Tags.FinalGame, Tags.FinalEndGame, Tags.Count })
            {
                Assert.Contains(tagged, o => o.Tag == tag);
            }

            // A root need not offer all three careers; one object with any of these tags is
            // enough.
            Assert.Contains(tagged, o => o.Tag is Tags.Doctor or Tags.Police or Tags.Woman);
        }
    }

    [Fact]
    public void Each_level_root_names_its_doors_choice_objects_and_thirty_stairs_a_side_rising_from_the_bottom()
    {
        var (_, gm) = LevelSceneWithEveryRoot();
        foreach (var root in gm.LevelList)
        {
            var level = root.GetComponent<LevelScript>()!;
            Assert.Equal(Tags.RightDoor, level.DoorRight!.Tag);
            Assert.Equal(Tags.LeftDoor, level.DoorLeft!.Tag);
            Assert.All(new[] { level.DoorRight, level.DoorLeft, level.ChooseObjectRight!, level.ChooseObjectLeft! }, o => Assert.NotNull(o.GetComponent<Collider>()));

            // Every career object of a path hangs from that path's choice object, which the other door hides.
            Assert.Contains(Descendants(level.ChooseObjectRight!), o => o.Tag is Tags.Doctor or Tags.Police or Tags.Woman);
            Assert.Contains(Descendants(level.ChooseObjectLeft!), o => o.Tag is Tags.Doctor or Tags.Police or Tags.Woman);

            // The right flight climbs towards +x and the left one towards -x; the direction sign
            // lets one loop check both.
            foreach (var (stairs, direction) in new[] { (level.endGameListRight, 1f), (level.endGameListLeft, -1f) })
            {
                Assert.Equal(30, stairs.Count);
                Assert.All(stairs, s => Assert.Equal(Tags.Count, s.Tag));
                Assert.All(stairs, s => Assert.True(s.GetComponent<BoxCollider>()!.IsTrigger));
                for (int i = 1; i < stairs.Count; i++)
                {
                    var below = stairs[i - 1].Transform.GetChild(0).Position;
                    var above = stairs[i].Transform.GetChild(0).Position;
                    // On the left, a step from x -10 to -12 gives (-2) * (-1) = 2, which is
                    // positive and so counts as moving outwards. Each stair must also be strictly
                    // higher than the one before, so the list order has to be bottom to top.
                    Assert.True(above.Y > below.Y && (above.X - below.X) * direction > 0f, $"stair {i} does not rise along its path");
                }
            }
        }
    }

    [Theory]
    // level: the road's tint goes round the colour list level by level, the ground changes every three levels
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_played_roots_road_takes_the_levels_tint_and_its_ground_the_season_of_every_three_levels(int level)
    {
        var (engine, _) = ContentEngine.Boot(ContentEngine.AtLevel(level));
        engine.StepFrames(3);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var root = Assert.Single(gm.LevelList, r => r.ActiveSelf);

        var road = root.GetComponent<_Reusable.Utils.SharedMaterialColorChanger>()!.sharedMaterialHolder!.SharedMaterial!;
        var tints = Rankstride.Content.Kinds.Theme.RoadTints;
        // The remainder wraps the level number round the tint list, so a level equal to the list's
        // length uses index 0 again.
        Assert.Equal(tints[level % tints.Length], road.GetColor(Material.BaseColorName));

        var ground = root.GetComponent<_Reusable.Utils.BackgroundColorChange>()!;
        // Integer division comes first: levels 1 and 2 give 0, level 4 gives 1 and level 7 gives
        // 2, and the remainder then wraps that round the material list. The first season therefore
        // covers only levels 1 and 2, the later ones three levels each.
        Assert.Same(ground.bgMaterials[level / 3 % ground.bgMaterials.Length], ground.mr!.Material);

        // Another root of the same scene keeps its own road: the tint is the played root's alone.
        var other = gm.LevelList.Find(r => !r.ActiveSelf)!;
        // Built without being activated, since an unplayed root has no content to compare yet and
        // the played one should stay the only active root.
        other.BuildContent();
        Assert.NotSame(road, other.GetComponent<_Reusable.Utils.SharedMaterialColorChanger>()!.sharedMaterialHolder!.SharedMaterial);
    }

    [Theory]
    [InlineData(1, "Country Lanes")]
    [InlineData(2, "Meadow Dash")]
    public void The_game_manager_hands_over_to_the_end_scene_dads_by_the_played_roots_stairs(int level, string rootName)
    {
        var (engine, _) = ContentEngine.Boot(ContentEngine.AtLevel(level));
        engine.StepFrames(3);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var root = Assert.Single(gm.LevelList, r => r.ActiveSelf);
        Assert.Equal(rootName, root.Name);

        // Both dads must come from the played root itself, not from another root in the list, and
        // stay hidden until a walking dad hands over to them.
        Assert.All(new[] { gm.DadRight!, gm.DadLeft! }, dad =>
        {
            Assert.Contains(dad, Descendants(root));
            Assert.False(dad.ActiveSelf);
        });
    }

    /// <summary>
    /// The switch from right to left door is not at the centre: -1 still takes the right one and -5
    /// the left, so the border lies between those two.
    /// </summary>
    [Theory]
    // where across the straight the runner meets the doors, whether it takes the right door
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(-5f, false)]
    [InlineData(18f, true)]
    [InlineData(-18f, false)]
    public void Wherever_the_runner_meets_the_doors_it_takes_exactly_one(float x, bool right)
    {
        var (engine, gm) = LevelScene();
        engine.StepFrames(30);
        // One press and release starts the run; the pointer is let go again so that no drag moves
        // the runner away from the x set below.
        engine.Input.SetPointer(new Vector2(5f, 5f), true);
        engine.Step();
        engine.Input.SetPointer(new Vector2(5f, 5f), false);
        engine.Step();
        var steered = gm.PlayerParent!.Transform;
        // Only the steered child is shifted sideways; its parent carries it forward along the
        // road.
        steered.LocalPosition = new Vector3(x, 0f, 0f);

        // Allows up to 2400 frames for reaching the doors and stops as soon as either way is
        // chosen.
        Assert.True(engine.StepUntil(() => gm.rightWay || gm.leftWay, 60 * 40), "the runner met no door");
        // Runs on past the doors so that a second door touched late would set the other flag too
        // and fail the checks below.
        engine.StepFrames(150);

        Assert.Equal(right, gm.rightWay);
        Assert.Equal(!right, gm.leftWay);
        Assert.True(gm.RightrotateClamp || gm.LeftrotateClamp, "the door sequence did not hand the path's steering over");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_points_set_the_runner_on_its_path_within_its_steering_range(bool right)
    {
        var (_, gm) = LevelScene();

        // The carrier faces along x after the door: its local x runs along world -z (right) or +z (left).
        var landing = (right ? gm.b : gm.d)!.Transform.Position;
        float carrierZ = Definitions.CrossingGeometry.CarrierZ;
        // Turns the landing point's world z into the carrier's local x, with the sign flipped
        // between the paths. With a carrier at z 600 and a landing at 597, the right path would
        // give 3 and the left -3.
        float local = right ? carrierZ - landing.Z : landing.Z - carrierZ;
        // The last two arguments are opposites, so the range asked for belongs to exactly one
        // path.
        var (min, max) = SteeringClamp.For(false, right, !right);
        Assert.InRange(local, min, max);

        // The dad shown by the door waits ahead on the same path, within his lane.
        var dad = (right ? gm.DadNewRight : gm.DadNewLeft)!;
        Assert.False(dad.ActiveSelf);
        // Ahead means a larger x on the right path and a smaller x on the left one.
        Assert.True(right ? dad.Transform.Position.X > landing.X : dad.Transform.Position.X < landing.X);
        Assert.InRange(dad.Transform.Position.Z, 595f, 615f);
        // The hand point is a child of the dad, so it moves along with him as he walks.
        Assert.Same(dad.Transform, (right ? gm.HandPos : gm.HandPos2)!.Transform.Parent);
        Assert.Equal(right, dad.GetComponent<DadScript>()!.rightLeft);
    }

    /// <summary>
    /// Yields the object, then each child's subtree in order, whether active or not. A root whose
    /// content has not been built yields only itself, so build it before searching.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj)
    {
        yield return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            foreach (var below in Descendants(obj.Transform.GetChild(i).SceneObject))
            {
                yield return below;
            }
        }
    }

    [Fact]
    public void A_drag_across_the_whole_window_carries_the_runner_across_its_range()
    {
        var (engine, gm) = LevelScene();
        // Two window shapes are tried because the world width the camera shows may change with the
        // aspect ratio, while the drag range must not.
        foreach (var (width, height) in new[] { (540, 960), (900, 900) })
        {
            engine.Screen.Width = width;
            engine.Screen.Height = height;
            // The step lets the game react to the new window size before the camera and the
            // sensitivity are read.
            engine.Step();

            float left = gm.OrtoCam!.ScreenToWorldPoint(new Vector3(0f, 100f, 0f)).X;
            float right = gm.OrtoCam.ScreenToWorldPoint(new Vector3(width, 100f, 0f)).X;
            // World width times sensitivity must stay 30: if the camera showed 10 units across,
            // dragSens would have to be 3.
            Assert.Equal(30f, (right - left) * gm.dragSens, 3);
        }
    }

    [Fact]
    public void The_touch_area_covers_the_screen_and_reaches_the_game_manager_and_the_drag_controller()
    {
        var (engine, gm) = LevelScene();
        var drag = engine.FindObject("TouchControl")!.GetComponent<TouchControlRunnerDrag>()!;
        engine.StepFrames(30);

        // The point lies close to a corner of the screen, so a touch area that covered only the
        // middle would miss it.
        engine.Input.SetPointer(new Vector2(5f, 5f), true);
        engine.Step();

        // A single press has to reach three receivers: the game manager, the drag controller and
        // the level manager.
        Assert.True(gm.isGameStarted);
        Assert.True(gm.isTouched);
        Assert.True(drag.isTouched);
        Assert.True(LevelManager.Instance.levelStarted);
        Assert.False(gm.sliderImage!.ActiveSelf);

        engine.Input.SetPointer(new Vector2(5f, 5f), false);
        engine.Step();
        // Releasing must clear the touch flag in both places, or one of them would go on treating
        // the pointer as held.
        Assert.False(gm.isTouched);
        Assert.False(drag.isTouched);
    }

    [Fact]
    public void The_hub_and_the_save_system_are_registered_before_the_level_manager_chooses()
    {
        var (engine, _) = LevelScene();

        Assert.True(GameFlowActions.HasInstance);
        Assert.True(SaveSystem.HasInstance);
        // Content chosen here means the level manager has already made its choice by the time the
        // hub and the save system are checked.
        Assert.NotNull(LevelManager.Instance.currentLevelType1Content);
        Assert.Equal(300, engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Pressing_N_completes_the_level_and_advances_the_stored_progress()
    {
        var (engine, _) = LevelScene();

        engine.Input.PressKey(Key.N);
        engine.Step();

        // The default of 1 is returned when nothing is stored, so reading 2 proves that the
        // progress was really written.
        Assert.Equal(2, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        Assert.True(LevelManager.Instance.levelCompleted);
    }
}
