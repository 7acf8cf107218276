/*
 * Two tables of rules drive the check of an assembled scene. SceneCheck indexes Components by kind
 * and, for each object and each template's subtree, runs the entry matching a component's type
 * once its wired fields have been tested; the Tags entries run before that, and just for objects
 * outside templates. An entry is a static lambda that returns nothing: it reads the component and
 * reports what is missing through the NeedCheck it is handed. SceneCheck calls Begin on that
 * NeedCheck beforehand, so faults land on the current object and a field already reported unset
 * stays quiet.
 */
using _Reusable.Interaction;
using _Reusable.Managers;
using _Reusable.Tutorial;
using _Reusable.UI;
using _Reusable.Utils;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>
/// What the game's components and the tags its contacts test need of an assembled scene beyond the references
/// they declare they are handed (see <see cref="WiredFields"/>), one entry each: a reference that must be of a
/// kind or a template, a list long enough, a component of their own, an object found by name, a tag's trigger.
/// The scene check of every scene in the build list (and <c>validate</c>) holds the assembly to both.
/// </summary>
internal static class SceneNeeds
{
    /// <summary>Career models and thrown bundles are picked by career rank, 1 to 3.</summary>
    private const int Ranks = 3;

    /// <summary>
    /// The lookup uses a component's exact runtime type, so an entry for a base class does not
    /// cover its subclasses. A kind may appear once: the index is filled with Dictionary.Add, which
    /// throws on a second entry.
    /// </summary>
    public static readonly ComponentNeed[] Components =
    {
        ComponentNeed.Of<GameManager>(static (gm, need) =>
        {
            // With tests that the reference is set before it looks for the component, so an unset
            // field gives one "is not set" fault and no second one about the missing kind.
            need.With<VirtualCamera>(gm.vCam, nameof(gm.vCam));
            need.With<Animator>(gm.player, nameof(gm.player));
            need.Template(gm.MoneyVfx, nameof(gm.MoneyVfx));
            need.Template(gm.ItemVfx, nameof(gm.ItemVfx));
            need.Template(gm.ObstacleVfx, nameof(gm.ObstacleVfx));
            need.Template(gm.TransformVfx, nameof(gm.TransformVfx));
            need.Template(gm.Money2, nameof(gm.Money2));
            // Too few entries and empty slots are separate faults: a list of 2 with one empty slot
            // reports both the count and the slot. A list longer than Ranks passes.
            need.AtLeast(gm.DoctorList, Ranks, nameof(gm.DoctorList), "one model per career rank");
            need.AtLeast(gm.PoliceList, Ranks, nameof(gm.PoliceList), "one model per career rank");
            need.AtLeast(gm.BusinessList, Ranks, nameof(gm.BusinessList), "one model per career rank");
            need.AtLeast(gm.Money, Ranks, nameof(gm.Money), "one thrown bundle per career rank");
            // The bound is the list's own count, not Ranks, so a short list is not read past its
            // end and extra entries are held to the same rules.
            for (int i = 0; i < gm.Money.Count; i++)
            {
                need.Template(gm.Money[i], $"{nameof(gm.Money)}[{i}]");
                // The pattern lets through a living object alone, because LikeTrackMoney reads its
                // tag and components; an empty slot is left to the template test above.
                if (gm.Money[i] is { IsAlive: true } bundle && !LikeTrackMoney(bundle))
                {
                    // One message covers all four conditions, so it lists everything a bundle
                    // needs rather than the one that failed.
                    need.Fault($"GameManager.{nameof(gm.Money)}[{i}] ({SceneCheck.PathOf(bundle)}) is not made like the track's money "
                        + $"(tag \"{(global::Tags.Money)}\", a Money component, an enabled trigger collider and a Rigidbody), so the player could not collect a thrown copy");
                }
            }

            need.AtLeast(gm.LevelList, 1, nameof(gm.LevelList), "the level manager activates one of them");
            for (int i = 0; i < gm.LevelList.Count; i++)
            {
                // The script must sit on the root object itself, since With asks that object and
                // not its children.
                need.With<LevelScript>(gm.LevelList[i], $"{nameof(gm.LevelList)}[{i}]");
            }

            // Every model the player can become fires the climb's and the win's triggers on its own animator.
            ModelsWithAnimators(need, gm.DoctorList, nameof(gm.DoctorList));
            ModelsWithAnimators(need, gm.PoliceList, nameof(gm.PoliceList));
            ModelsWithAnimators(need, gm.BusinessList, nameof(gm.BusinessList));
            // An unset camera was already reported by the first test of this entry, so this one
            // looks at a living camera and asks for a second component on the same object.
            if (gm.vCam is { IsAlive: true } cam && cam.GetComponent<CameraFollow>() == null)
            {
                need.Fault($"GameManager.vCam ({SceneCheck.PathOf(cam)}) has no CameraFollow (the final climb hands it the runner to follow)");
            }

            // Whatever level content the manager can choose must name a root of this list.
            if (need.Find<LevelManager>() is { } manager)
            {
                // Remembers the indices already reported, so several levels that share a bad
                // index, or one level present in both lists, give a single fault.
                var reported = new HashSet<int>();
                foreach (var level in manager.allLevels.Concat(manager.repeatLevels))
                {
                    // The order of the tests matters: null slots are skipped first (the
                    // LevelManager entry reports them), and Add runs last so that it records
                    // out-of-range indices alone. With 3 roots, 0 to 2 pass, while -1 and 3 are
                    // each reported once.
                    if (level != null && (level.levelIndex < 0 || level.levelIndex >= gm.LevelList.Count) && reported.Add(level.levelIndex))
                    {
                        need.Fault($"GameManager.LevelList holds {gm.LevelList.Count} level roots, but the level manager can choose levelIndex {level.levelIndex}");
                    }
                }
            }
        }),
        ComponentNeed.Of<PlayerScript>(static (player, need) =>
        {
            need.With<RawImage>(player.rawImage, nameof(player.rawImage));
            need.Own<Animator>("the stumble sets its parameter");
            // Trigger rejects a collider that is missing, disabled or not marked as a trigger, all
            // with the same message.
            need.Trigger("every contact of the track reaches the player through it");
            // The name must match exactly, and the object must be active and carry the component.
            // Each component that relies on this lookup reports its own fault, so one missing
            // manager can show up many times.
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<LevelScript>(static (level, need) =>
        {
            // A level with doors has both, each with its path's career object; taking one closes the other side.
            if (HasDoors(level))
            {
                // One set reference makes all four required: a level with just DoorRight filled in
                // gets three "is not set" faults, while a level with none of them skips this
                // block.
                need.With<Collider>(level.DoorRight, nameof(level.DoorRight));
                need.With<Collider>(level.DoorLeft, nameof(level.DoorLeft));
                need.With<Collider>(level.ChooseObjectRight, nameof(level.ChooseObjectRight));
                need.With<Collider>(level.ChooseObjectLeft, nameof(level.ChooseObjectLeft));
            }

            // A level whose track ends in the final stairs climbs as many of either path's stairs as its count.
            bool stairs = level.endGameListRight.Count > 0 || level.endGameListLeft.Count > 0 || HasTagged(level.SceneObject, global::Tags.FinalGame);
            // The count applies to both lists together, so stairs on the right path alone still
            // make an empty left list a fault. With a count of 0 the length test cannot fail, but
            // any entries present are still checked.
            int count = stairs ? PlayerScript.MaxFinalStairs : 0;
            Stairs(need, level.endGameListRight, count, nameof(level.endGameListRight), "the final stairs of the right path");
            Stairs(need, level.endGameListLeft, count, nameof(level.endGameListLeft), "the final stairs of the left path");
        }),
        ComponentNeed.Of<LevelManager>(static (manager, need) =>
        {
            need.AtLeast(manager.allLevels, 1, nameof(manager.allLevels), "the first levels are played in its order");
            need.AtLeast(manager.repeatLevels, 1, nameof(manager.repeatLevels), "every later level is chosen from it");
        }),
        ComponentNeed.Of<LevelLoader>(static (loader, need) =>
        {
            // Each is declared wired; unset, it is reported as such and there is nothing to compare.
            if (loader.sceneNames is { } names && loader.sceneActiveStatus is { } marks && names.items.Length != marks.items.Length)
            {
                // Lengths alone are compared: 3 names beside 2 marks is a fault, and two empty
                // arrays pass.
                need.Fault($"LevelLoader.sceneNames holds {names.items.Length} names but sceneActiveStatus {marks.items.Length} marks");
            }
        }),
        ComponentNeed.Of<CameraFollow>(static (follow, need) =>
        {
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<CameraShake>(static (_, need) =>
        {
            // The component itself is not read here; what counts is which other components share
            // its object.
            need.Own<VirtualCamera>("it shakes the virtual camera on its own object");
            need.Own<NoiseChannel>("the shake goes through the virtual camera's noise channel");
        }),
        ComponentNeed.Of<RunnerFraming>(static (framing, need) =>
        {
            need.Own<VirtualCamera>("it frames the shot through the virtual camera's aim");
        }),
        ComponentNeed.Of<TouchControlRunnerDrag>(static (drag, need) =>
        {
            if (drag.cam == null)
            {
                // An unset cam is no fault in itself. It becomes one when no object in the scene
                // carries a camera marked as main.
                need.MainCamera("TouchControlRunnerDrag.cam is not set, so it reads the pointer through the main camera");
            }
        }),
        ComponentNeed.Of<collectable>(static (item, need) =>
        {
            need.With<RawImage>(item.Image, nameof(item.Image));
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<Money>(static (_, need) => need.FindsByName<GameManager>(GameManager.ObjectName)),
        ComponentNeed.Of<RightWay>(static (_, need) =>
        {
            // Own asks for a collider of any sort, so unlike Trigger it accepts one that is
            // disabled or not a trigger.
            need.Own<Collider>("the runner turns when it touches the marker");
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<DadScript>(static (_, need) =>
        {
            // Any collider will do on his side; the trigger is asked of the object tagged
            // FinalEndGame, in the tag table below.
            need.Own<Collider>("the end of his path reaches him through it");
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<SharedMaterialColorChanger>(static (changer, need) =>
        {
            // Both are declared wired; unset, they are reported as such and nothing more is read.
            if (changer.sharedMaterialHolder is { IsAlive: true } holder && holder.SharedMaterial == null)
            {
                need.Fault($"SharedMaterialColorChanger.sharedMaterialHolder ({SceneCheck.PathOf(holder.SceneObject)}) has no shared material to colour");
            }

            if (changer.colors is { } colors)
            {
                // The field name is written out because nameof would give just "items", which
                // would not tell the reader whose list it is.
                need.AtLeast(colors.items, 1, "colors.items", "one is picked by the level number");
            }
        }),
        ComponentNeed.Of<BackgroundColorChange>(static (background, need) =>
        {
            // With no materials the renderer keeps its own, and nothing else is read.
            if (background.bgMaterials is not { Length: > 0 })
            {
                // Returning here also skips the divisor test below, so a background without
                // materials may hold any levelCountToChangeColor.
                return;
            }

            // The list is known to hold at least one entry by now, so what this call can still
            // report is an empty slot.
            need.AtLeast(background.bgMaterials, 1, nameof(background.bgMaterials), "one is picked by the level number");
            if (background.levelCountToChangeColor < 1)
            {
                // Zero would make the division fail, and negative values are refused along with
                // it.
                need.Fault($"BackgroundColorChange.levelCountToChangeColor is {background.levelCountToChangeColor}; it must be at least 1 (the level number is divided by it)");
            }
        }),
        ComponentNeed.Of<LevelCanvasManager>(static (screens, need) =>
        {
            need.AtLeast(screens.levelWinCanvasList, 1, nameof(screens.levelWinCanvasList), "every show and hide draws one of them");
            // A minimum of 0 allows an empty list but still reports a list that is null and each
            // slot that is unset.
            need.AtLeast(screens.particleInstantiateTransforms, 0, nameof(screens.particleInstantiateTransforms), "the victory activates each");
            if (need.Find<LevelLoader>() == null)
            {
                // Find looks through the scene's objects whether active or not, but not through
                // templates, so a loader that exists just in a template does not count.
                need.Fault("the scene has no LevelLoader (the next level button asks it for the saved level's scene)");
            }
        }),
        ComponentNeed.Of<PanelBehaviour>(static (panel, need) =>
        {
            need.AtLeast(panel.images, 0, nameof(panel.images), "each grows and fades in");
            need.AtLeast(panel.texts, 0, nameof(panel.texts), "each grows and fades in");
        }),
        ComponentNeed.Of<LevelTextUI>(static (texts, need) =>
        {
            need.AtLeast(texts.currentLevelTexts, 0, nameof(texts.currentLevelTexts), "each gets the level");
            need.AtLeast(texts.nextLevelTexts, 0, nameof(texts.nextLevelTexts), "each gets the next level");
            need.AtLeast(texts.currentLevelNumberOnlyTexts, 0, nameof(texts.currentLevelNumberOnlyTexts), "each gets the level's number");
            need.AtLeast(texts.nextLevelNumberOnlyTexts, 0, nameof(texts.nextLevelNumberOnlyTexts), "each gets the next level's number");
        }),
        ComponentNeed.Of<ProgressBar>(static (bar, need) =>
        {
            if (bar.goalCount < 1)
            {
                // A goalCount of 4 gives each item a share of 0.25; at 0 the share would be a
                // division by zero.
                need.Fault($"ProgressBar.goalCount is {bar.goalCount}; it must be at least 1 (the bar's share per item is 1 / goalCount)");
            }
        }),
        ComponentNeed.Of<TutorialHandSwipeAB>(static (hand, need) =>
        {
            need.Own<MeshRenderer>("the hand model's renderer is shown while it tours");
            need.AtLeast(hand.waypoints, 1, nameof(hand.waypoints), "the tour starts on the first");
        }),
        ComponentNeed.Of<WinResultLabels>(static (results, need) =>
        {
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<ClimbHeadsUp>(static (headsUp, need) =>
        {
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<FloatingTexts>(static (popups, need) => need.AtLeast(popups.labels, 1, nameof(popups.labels), "a text shown takes a slot")),
        ComponentNeed.Of<RankBadge>(static (rank, need) =>
        {
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
        ComponentNeed.Of<PathHint>(static (hint, need) =>
        {
            need.FindsByName<GameManager>(GameManager.ObjectName);
        }),
    };

    /// <summary>
    /// Each object outside templates is compared with every entry in turn. Trigger and Own do not
    /// print the tag in their faults, so the reason passed to them is what tells a reader which
    /// rule was broken.
    /// </summary>
    public static readonly TagNeed[] Tags =
    {
        new(global::Tags.Money, static need =>
        {
            // The three needs are tested independently, so an object lacking all of them gets
            // three faults. LikeTrackMoney repeats these conditions for thrown bundles; change the
            // two together.
            need.Trigger("the player collects it on contact");
            need.Own<Money>("the pickup's spin stops when it is collected");
            need.Own<Rigidbody>("a stumble knocks the stacked piece off with a push");
        }),
        new(global::Tags.Item, static need =>
        {
            need.Trigger("the player buys it on contact");
            need.Own<collectable>("its price is read on contact");
            // The test is just that a parent exists; an item at the root of the scene has no group
            // to hide.
            if (need.Object.Transform.Parent == null)
            {
                need.Fault("needs a parent: buying it hides the item's group with its price label");
            }
        }),
        new(global::Tags.Obstacle, static need => need.Trigger("the player hits it on contact")),
        new(global::Tags.Stumble, static need => need.Trigger("the player trips over it on contact")),
        new(global::Tags.Right, static need => need.Trigger("the player widens its range on contact")),
        new(global::Tags.RightDoor, static need => need.Trigger("the player takes the door on contact")),
        new(global::Tags.LeftDoor, static need => need.Trigger("the player takes the door on contact")),
        new(global::Tags.Doctor, static need => need.Trigger("the player chooses the career on contact")),
        new(global::Tags.Police, static need => need.Trigger("the player chooses the career on contact")),
        new(global::Tags.Woman, static need => need.Trigger("the player chooses the career on contact")),
        new(global::Tags.Positive, static need => need.Trigger("the player passes the gate on contact")),
        new(global::Tags.Negative, static need => need.Trigger("the player passes the gate on contact")),
        new(global::Tags.FinalGame, static need =>
        {
            need.Trigger("the run stops and the climb begins on contact");
            // This looks up the hierarchy from the tagged object, while the LevelScript entry
            // looks down from the level for the same tag to decide whether stairs are required.
            if (need.Object.GetComponentInParent<LevelScript>() == null)
            {
                need.Fault("needs to stand in a level root with a LevelScript: the climb goes up that level's stairs");
            }
        }),
        new(global::Tags.Count, static need => need.Trigger("the player pays for the stair on contact")),
        new(global::Tags.FinalEndGame, static need => need.Trigger("a dad's path ends when he walks into it")),
    };

    /// <summary>
    /// Templates are checked without the tag table, so a thrown bundle's tag and the parts that go
    /// with it have to be tested here. The caller passes a living object, and one missing part is
    /// enough for false.
    /// </summary>
    private static bool LikeTrackMoney(SceneObject bundle) =>
        bundle.CompareTag(global::Tags.Money)
        && bundle.GetComponent<Money>() != null
        && bundle.GetComponent<Rigidbody>() != null
        && bundle.GetComponent<Collider>() is { IsTrigger: true, Enabled: true };

    /// <summary>
    /// Any one of the four references counts as having doors, so a half-wired pair is caught
    /// instead of being taken for a level without doors.
    /// </summary>
    private static bool HasDoors(LevelScript level) =>
        level.DoorRight != null || level.DoorLeft != null || level.ChooseObjectRight != null || level.ChooseObjectLeft != null;

    /// <summary>
    /// Searches depth first, starting with the object itself, and stops at the first match.
    /// Activity is not tested, so an inactive final stretch still makes the level need its stairs.
    /// </summary>
    private static bool HasTagged(SceneObject obj, string tag)
    {
        if (obj.CompareTag(tag))
        {
            return true;
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (HasTagged(obj.Transform.GetChild(i).SceneObject, tag))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The message names GameManager outright, so this fits that component's lists only; the field
    /// argument supplies the list's name.
    /// </summary>
    private static void ModelsWithAnimators(NeedCheck need, List<SceneObject> models, string field)
    {
        for (int i = 0; i < models.Count; i++)
        {
            // Empty or dead slots are passed over, since the AtLeast call on the same list has
            // already reported them.
            if (models[i] is { IsAlive: true } model && model.GetComponent<Animator>() == null)
            {
                need.Fault($"GameManager.{field}[{i}] ({SceneCheck.PathOf(model)}) has no Animator");
            }
        }
    }

    /// <summary>Stairs are indexed up to <paramref name="count"/> - 1; each one's first child is where the runner stands.</summary>
    private static void Stairs(NeedCheck need, List<SceneObject> stairs, int count, string field, string why)
    {
        // This handles the length and the empty slots, which leaves the loop below to judge living
        // stairs, including any beyond the count.
        need.AtLeast(stairs, count, field, why);
        for (int i = 0; i < stairs.Count; i++)
        {
            // Having any child is enough to pass; what that first child is does not get tested.
            if (stairs[i] is { IsAlive: true } stair && stair.Transform.ChildCount == 0)
            {
                need.Fault($"LevelScript.{field}[{i}] ({SceneCheck.PathOf(stair)}) has no first child (the place the runner stands on it)");
            }
        }
    }
}
