/*
 * Builds a level root from a layout with extreme numbers and checks that the resulting scene stays
 * limited in size.
 */
using Rankstride.Content.Assembly;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class LevelRootBuilderTests
{
    [Fact]
    public void Data_the_checker_has_not_seen_still_builds_a_bounded_level_root()
    {
        // Every number as large as a reader lets through: the builders must not loop over it.
        const string hostile = """
            { "name": "Hostile", "track": [
              { "kind": "money", "z": 20, "count": 2000000000, "spacing": 1e30, "stepX": 3e38 },
              { "kind": "obstacle", "model": "barrier", "z": 30, "width": 3e38 },
              { "kind": "stumble", "z": 40, "width": 1e9 },
              { "kind": "turn", "z": 1000000000, "path": 1e9 } ] }
            """;
        var faults = new FaultList();
        var layout = ContentReader.ReadLayout("hostile", DataFile.Parse(hostile, "hostile.json", faults).Root, faults)!;
        // The reader has to accept these numbers without a fault, or the builder would not be
        // tested on them.
        Assert.False(faults.Any, string.Join("; ", faults.All));
        var parts = new SceneParts(new ContentAssets(ContentEngine.Content.Definition), Theme.Named("day"));
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        SceneObject? root = null;
        // The root is built inside the scene callback, so it stays null until the scene has been
        // loaded.
        engine.Scenes.Register("hostile", scene => root = LevelRootBuilder.Build(scene, layout, parts));

        engine.Scenes.Load("hostile");
        engine.Step();

        var objects = new List<SceneObject>();
        engine.Scenes.ActiveScene.CollectObjects(objects);
        Assert.NotNull(root);
        // A money count of 2000000000 taken literally would go far past the upper bound; the lower
        // bound rules out an empty scene.
        Assert.InRange(objects.Count, 1, 20000);
    }
}
