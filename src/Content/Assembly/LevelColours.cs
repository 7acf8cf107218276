using _Reusable.Utils;
using Rankstride.Content.Kinds;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The colour changers a designer puts on a level root: the road's own material takes a tint per level from
/// a colour list, and the ground plane changes season every few levels. They sit on the root, so only the
/// root being played changes.
/// </summary>
internal static class LevelColours
{
    /// <summary>How many consecutive levels share one ground.</summary>
    public const int LevelsPerSeason = 3;

    /// <summary>Gives the root's road a material of its own and a changer that tints it by the level.</summary>
    public static void Road(Scene scene, Transform root, SceneObject road, SceneParts parts)
    {
        // The builder shares a material per colour across scenes; recolouring that one would recolour every scene.
        var shared = parts.Models.MaterialOf(Palette.Road);
        var own = new Material($"Road {root.SceneObject.Name}", Palette.Road);
        var renderers = new List<MeshRenderer>();
        road.GetComponentsInChildren(renderers, includeInactive: true);
        MeshRenderer? holder = null;
        foreach (var renderer in renderers)
        {
            if (ReferenceEquals(renderer.SharedMaterial, shared))
            {
                renderer.SharedMaterial = own;
                holder ??= renderer;
            }
        }

        if (holder == null)
        {
            return;
        }

        var changer = root.SceneObject.AddComponent<SharedMaterialColorChanger>();
        changer.sharedMaterialHolder = holder;
        changer.colors = new ColorList { items = Theme.RoadTints };
    }

    /// <summary>Gives the root's ground plane a changer that moves it on a season every few levels.</summary>
    public static void Ground(Transform root, SceneObject scenery, bool city, SceneParts parts)
    {
        var ground = FindChild(scenery.Transform, "Ground");
        var renderer = ground?.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        var seasons = city ? parts.Theme.CitySeasons : parts.Theme.GroundSeasons;
        var materials = new Material[seasons.Length];
        for (int i = 0; i < seasons.Length; i++)
        {
            materials[i] = parts.Models.MaterialOf(seasons[i]);
        }

        var change = root.SceneObject.AddComponent<BackgroundColorChange>();
        change.mr = renderer;
        change.bgMaterials = materials;
        change.levelCountToChangeColor = LevelsPerSeason;
    }

    private static SceneObject? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }
}
