using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// Builds one level root from its layout: the road with its edges, the turn onto the right path and the
/// path itself, the scenery beside them, and every track entry with its tag, trigger volume and component.
/// The root carries the level's <see cref="LevelScript"/> and starts inactive.
/// </summary>
internal static class LevelRootBuilder
{
    public static SceneObject Build(Scene scene, LayoutDefinition layout, SceneParts parts)
    {
        var root = scene.CreateObject(layout.Title);
        root.SetActive(false);
        Fill(root, layout, parts);
        return root;
    }

    /// <summary>Builds the level into <paramref name="root"/>, an object made for it and still empty.</summary>
    public static void Fill(SceneObject root, LayoutDefinition layout, SceneParts parts)
    {
        var scene = root.Scene;
        root.AddComponent<LevelScript>();
        var places = new TrackPlaces(layout);

        TrackBuilder.Build(scene, root.Transform, layout, places, parts);
        SceneryBuilder.Build(scene, root.Transform, layout, places, parts);

        var entries = scene.CreateObject("Track", root.Transform);
        var build = new TrackBuild(scene, root, entries.Transform, places, parts);
        foreach (var entry in layout.Track)
        {
            entry.Build(build);
            build.Index++;
        }
    }
}
