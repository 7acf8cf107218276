/*
 * Boots the game content at chosen level numbers and compares how the played level roots look.
 * Level returns a started engine with its one active root, and Part and Descendants search below
 * that root by object name. One test compares the first eight levels with each other; the other
 * compares the repeat levels with the listed ones they bring back.
 */
using _Reusable.Utils;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class LevelLookTests
{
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

    /// <summary>
    /// First throws when nothing below the root has the name; if several objects share it, the
    /// first in walk order is taken.
    /// </summary>
    private static MeshRenderer Part(SceneObject root, string name) =>
        Descendants(root).First(o => o.Name == name).GetComponent<MeshRenderer>()!;

    private static (GameEngine Engine, SceneObject Root) Level(int level)
    {
        var (engine, _) = ContentEngine.Boot(ContentEngine.AtLevel(level));
        engine.StepFrames(3);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        return (engine, Assert.Single(gm.LevelList, r => r.ActiveSelf));
    }

    [Fact]
    public void The_first_eight_levels_each_look_different_by_scene_scenery_road_and_ground()
    {
        var looks = new List<string>();
        for (int level = 1; level <= 8; level++)
        {
            var (engine, root) = Level(level);
            var straight = Part(root, "Straight");

            // Both road surfaces draw with the material the root's colour changer tints.
            Assert.Same(straight.SharedMaterial, Part(root, "Path").SharedMaterial);
            Assert.Same(straight.SharedMaterial, root.GetComponent<SharedMaterialColorChanger>()!.sharedMaterialHolder!.SharedMaterial);

            string scenery = Descendants(root).Any(o => o.Name == "Building") ? "city" : "meadow";
            // The four traits are joined into one string, so a difference in a single one is
            // enough to keep two levels apart.
            looks.Add($"{engine.Scenes.ActiveSceneName} {scenery} road {straight.DrawColor} ground {Part(root, "Ground").DrawColor}");
        }

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void After_the_list_every_layout_comes_back_in_the_other_scenes_look()
    {
        var levels = ContentEngine.Content.Definition.Levels;
        var first = new Dictionary<string, string>();
        for (int level = 1; level <= levels.AllLevels.Count; level++)
        {
            var (engine, root) = Level(level);
            first[root.Name] = engine.Scenes.ActiveSceneName;
        }

        var repeated = new HashSet<string>();
        // Levels count from 1: with 10 listed levels and 4 repeats this would play 11 to 14, one
        // full pass of the repeat list.
        for (int level = levels.AllLevels.Count + 1; level <= levels.AllLevels.Count + levels.RepeatLevels.Count; level++)
        {
            var (engine, root) = Level(level);
            Assert.True(first[root.Name] != engine.Scenes.ActiveSceneName, $"level {level} plays {root.Name} in {first[root.Name]} again");
            repeated.Add(root.Name);
        }

        // Compared as sets, so each repeat entry must have been played, in whatever order.
        Assert.Equal(levels.RepeatLevels.Select(r => r.Text).ToHashSet(), repeated);
    }
}
