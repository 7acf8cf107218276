using _Reusable.Utils;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class LevelLookTests
{
    private static (GameEngine Engine, GameManager Manager, SceneObject Root) Level(int level)
    {
        var (engine, _) = ContentEngine.Boot(store =>
        {
            store.SetInt("CURRENT_LEVEL", level);
            store.SetInt("GAME_TYPE_0", level);
        });
        engine.StepFrames(3);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        return (engine, gm, Assert.Single(gm.LevelList, r => r.ActiveSelf));
    }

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

    private static MeshRenderer Part(SceneObject root, string name) =>
        Descendants(root).First(o => o.Name == name).GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_first_eight_levels_each_look_different_by_scene_scenery_road_and_ground()
    {
        var looks = new List<string>();
        for (int level = 1; level <= 8; level++)
        {
            var (engine, _, root) = Level(level);
            var straight = Part(root, "Straight");

            // Both road surfaces draw with the one material the level's colour changer recolours.
            Assert.Same(straight.SharedMaterial, Part(root, "Path").SharedMaterial);
            var changer = engine.FindObject("LevelLook")!.GetComponent<SharedMaterialColorChanger>()!;
            Assert.Same(straight.SharedMaterial, changer.sharedMaterialHolder!.SharedMaterial);

            string scenery = Descendants(root).Any(o => o.Name == "Building") ? "city" : "meadow";
            looks.Add($"{engine.Scenes.ActiveSceneName} {scenery} road {straight.DrawColor} ground {Part(root, "Ground").DrawColor}");
        }

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void The_ground_moves_on_to_its_next_material_every_second_level()
    {
        var grounds = new List<Color>();
        foreach (int level in new[] { 2, 4, 6 })
        {
            var (_, _, root) = Level(level);
            grounds.Add(Part(root, "Ground").DrawColor);
        }

        // Levels 2, 4 and 6 all play by day, each on the next of the three grounds.
        Assert.NotEqual(grounds[0], grounds[1]);
        Assert.NotEqual(grounds[1], grounds[2]);
        Assert.NotEqual(grounds[0], grounds[2]);
    }

    [Fact]
    public void Stepping_the_colour_recolours_every_road_surface_of_the_scene_and_no_other_scene()
    {
        var (engine, gm, root) = Level(1);
        var (_, _, otherRoot) = Level(2);
        var otherRoad = Part(otherRoot, "Straight").DrawColor;
        var changer = engine.FindObject("LevelLook")!.GetComponent<SharedMaterialColorChanger>()!;
        var before = Part(root, "Straight").DrawColor;

        changer.updateColor = true;
        changer.NotifyFieldsEdited();

        var after = Part(root, "Straight").DrawColor;
        Assert.NotEqual(before, after);
        Assert.All(gm.LevelList, r => Assert.Equal(after, Part(r, "Path").DrawColor));
        Assert.Equal(otherRoad, Part(otherRoot, "Straight").DrawColor);
    }
}
