using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>Where a track entry builds its scene objects: the level root's track, the layout's places and the shared parts.</summary>
internal sealed class TrackBuild
{
    /// <summary>Entries on the right path face the camera that looks along +x.</summary>
    public static readonly Vector3 PathFacing = new(0f, 90f, 0f);

    public TrackBuild(Scene scene, SceneObject root, Transform parent, TrackPlaces places, SceneParts parts)
    {
        Scene = scene;
        Root = root;
        Parent = parent;
        Places = places;
        Parts = parts;
    }

    public Scene Scene { get; }

    /// <summary>The level root, which carries the level's <see cref="LevelScript"/>.</summary>
    public SceneObject Root { get; }

    /// <summary>The track object under the level root that every entry's objects hang from.</summary>
    public Transform Parent { get; }

    public TrackPlaces Places { get; }

    public SceneParts Parts { get; }

    /// <summary>The entry's place in the layout's track list, for object names.</summary>
    public int Index { get; set; }

    private SceneObject? careersRight;
    private SceneObject? careersLeft;

    /// <summary>
    /// The choice object of a path after the doors: every career object of that path hangs from it, so taking
    /// the other door hides them all. It carries an untagged trigger, as the door step disables its collider.
    /// </summary>
    public SceneObject CareerGroup(Kinds.PathSide side)
    {
        bool right = side != Kinds.PathSide.Left;
        var group = right ? careersRight : careersLeft;
        if (group == null)
        {
            group = Scene.CreateObject(right ? "ChooseObjectRight" : "ChooseObjectLeft", Parent);
            Trigger(group, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0f, -20f, 0f));
            if (right)
            {
                careersRight = group;
            }
            else
            {
                careersLeft = group;
            }
        }

        return group;
    }

    /// <summary>A trigger volume on <paramref name="obj"/>, as every contact the player tests needs.</summary>
    public static BoxCollider Trigger(SceneObject obj, Vector3 size, Vector3 center = default)
    {
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = center;
        return trigger;
    }
}
