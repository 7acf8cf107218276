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

    private static MeshRenderer Part(SceneObject root, string name) =>
        Descendants(root).First(o => o.Name == name).GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_first_eight_levels_each_look_different_by_scene_scenery_road_and_ground()
    {
        var looks = new List<string>();
        for (int level = 1; level <= 8; level++)
        {
            var (engine, _) = ContentEngine.Boot(store =>
            {
                store.SetInt("CURRENT_LEVEL", level);
                store.SetInt("GAME_TYPE_0", level);
            });
            engine.StepFrames(3);
            var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
            var root = Assert.Single(gm.LevelList, r => r.ActiveSelf);
            var straight = Part(root, "Straight");

            // Both road surfaces draw with the material the root's colour changer tints.
            Assert.Same(straight.SharedMaterial, Part(root, "Path").SharedMaterial);
            Assert.Same(straight.SharedMaterial, root.GetComponent<SharedMaterialColorChanger>()!.sharedMaterialHolder!.SharedMaterial);

            string scenery = Descendants(root).Any(o => o.Name == "Building") ? "city" : "meadow";
            looks.Add($"{engine.Scenes.ActiveSceneName} {scenery} road {straight.DrawColor} ground {Part(root, "Ground").DrawColor}");
        }

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}
