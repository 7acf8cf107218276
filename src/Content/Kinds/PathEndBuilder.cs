using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// The end of a path: the "finalGame" trigger where the runner stops, the dad's "finalendgame" trigger a
/// little before it, the final stairs rising beyond it (bottom first, each with its "count" trigger and its
/// standing place as first child), the goal at the top, and the end-scene dad on his podium beside them.
/// </summary>
internal static class PathEndBuilder
{
    /// <summary>Depth along the path of the "finalGame" trigger where the runner stops.</summary>
    public const float StopDepth = 2f;

    public sealed record Result(List<SceneObject> Stairs, SceneObject EndDad, SceneObject GoalTop);

    /// <summary>
    /// Builds the end of a path that runs along x toward <paramref name="direction"/> (+1 or -1) in the lane
    /// at world z <paramref name="laneZ"/>, the runner stopping at distance <paramref name="end"/> from x 0.
    /// </summary>
    public static Result Build(TrackBuild build, string name, float direction, float laneZ, float end, bool rightDad)
    {
        var scene = build.Scene;
        var parts = build.Parts;
        var group = scene.CreateObject($"End {name}", build.Parent);
        var facing = new Vector3(0f, 90f * direction, 0f);
        Vector3 At(float along, float y, float across = 0f) => new(direction * along, y, laneZ + across);

        var stop = scene.CreateObject("finalGame", group.Transform);
        stop.Tag = Tags.FinalGame;
        stop.Transform.LocalPosition = At(end + 1f, 0f);
        stop.Transform.LocalEulerAngles = facing;
        TrackBuild.Trigger(stop, new Vector3(2f * (CrossingGeometry.RoadHalfWidth + 3f), 10f, StopDepth), new Vector3(0f, 5f, 0f));

        var dadStop = scene.CreateObject("finalendgame", group.Transform);
        dadStop.Tag = Tags.FinalEndGame;
        dadStop.Transform.LocalPosition = At(end - CrossingGeometry.DadStopBefore, 0f);
        dadStop.Transform.LocalEulerAngles = facing;
        TrackBuild.Trigger(dadStop, new Vector3(2f * (CrossingGeometry.RoadHalfWidth + 6f), 16f, 2f), new Vector3(0f, 8f, 0f));

        var stairs = new List<SceneObject>(CrossingGeometry.StairCount);
        float first = end + CrossingGeometry.StairsGap;
        float depth = CrossingGeometry.StairDepth;
        float width = CrossingGeometry.StairWidth;
        float origin = CrossingGeometry.StairOriginBelowTread;
        var stand = CrossingGeometry.StandPlace;
        for (int i = 0; i < CrossingGeometry.StairCount; i++)
        {
            float tread = CrossingGeometry.StairRise * (i + 1);
            var stair = scene.CreateObject($"Stair {i}", group.Transform);
            stair.Tag = Tags.Count;
            stair.Transform.LocalPosition = At(first + ((i + 0.5f) * depth) - stand.Z, tread - origin);
            stair.Transform.LocalEulerAngles = facing;

            // The first child is the standing place; the glow on the tread below it is what flashes at the win.
            var place = scene.CreateObject("Stand", stair.Transform);
            place.Transform.LocalPosition = stand;
            var glow = parts.Models.Build(scene, new ModelPart("Glow", Shape.Cube, new Vector3(0f, origin - stand.Y + 0.02f, 0f), new Vector3(width - 1.2f, 0.06f, depth - 0.8f), Humanoid.Darken(Models.Stairs.ColorOf(i, CrossingGeometry.StairCount), 1.25f)), place.Transform);

            // Its own material from the start: the flash would otherwise copy the shared one at the win, mid-level.
            var glowRenderer = glow.GetComponent<MeshRenderer>()!;
            glowRenderer.Material = glowRenderer.SharedMaterial!.Clone();
            parts.Models.Build(scene, Models.Stairs.Block(i, CrossingGeometry.StairCount, origin, origin - tread, stand.Z, depth, width), stair.Transform);
            TrackBuild.Trigger(stair, new Vector3(width, 16f, depth - 0.3f), new Vector3(0f, origin, stand.Z));
            stairs.Add(stair);
        }

        var goal = parts.Models.Build(scene, Models.Stairs.Goal(width), group.Transform);
        goal.Transform.LocalPosition = At(first + (CrossingGeometry.StairCount * depth), CrossingGeometry.StairRise * CrossingGeometry.StairCount);
        goal.Transform.LocalEulerAngles = facing;

        // The highest point of the goal, which the climb's shot keeps in the picture.
        var goalTop = scene.CreateObject("GoalTop", goal.Transform);
        goalTop.Transform.LocalPosition = Models.Stairs.GoalTop;

        // The end-scene dad waits on a podium just past the goal, well out on the runner's left. The camera that
        // follows the climb stands some 42 behind the runner and 18 above it, so anywhere lower down the flight it
        // would pass over him before the top; and closer in, the flight, far higher than he stands, would hide
        // him from the foot of the stairs, where the camera stands low.
        float podiumAlong = first + (CrossingGeometry.StairCount * depth) + CrossingGeometry.EndDadBeyondTop;
        float across = direction * -((width / 2f) + CrossingGeometry.EndDadOutside);
        var podium = parts.Models.Build(scene, Dads.Podium(CrossingGeometry.EndDadY, rightDad ? Doors.RightColor : Doors.LeftColor), group.Transform);
        podium.Transform.LocalPosition = At(podiumAlong, 0f, -across);
        var dad = DadRig.EndSceneDad(scene, group.Transform, parts, rightDad ? "DadRight" : "DadLeft", rightDad);
        dad.Transform.LocalPosition = At(podiumAlong, CrossingGeometry.EndDadY, -across);
        dad.Transform.LocalEulerAngles = new Vector3(0f, -90f * direction, 0f);
        dad.AddComponent<PodiumPlace>().podium = dad.Transform.LocalPosition;
        dadStop.AddComponent<HandOverInPlace>().endDad = dad;
        return new Result(stairs, dad, goalTop);
    }

    /// <summary>
    /// Hides the podiums under <paramref name="root"/>: the first level root's walking dads vanish at their
    /// paths' ends instead of handing over, so nobody would ever stand on them.
    /// </summary>
    public static void HidePodiums(SceneObject root)
    {
        var transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.Name == Dads.PodiumName)
            {
                child.SetActive(false);
            }
            else
            {
                HidePodiums(child);
            }
        }
    }

    /// <summary>
    /// Records the ends of the two paths on the level root: the end-scene dads, for the game manager to take
    /// when the level starts, and the goals' tops, for the climb's shot.
    /// </summary>
    public static void RecordEndScene(SceneObject root, Result right, Result left)
    {
        var end = root.GetComponent<LevelEndScene>() ?? root.AddComponent<LevelEndScene>();
        end.DadRight = right.EndDad;
        end.DadLeft = left.EndDad;
        end.GoalRight = right.GoalTop;
        end.GoalLeft = left.GoalTop;
    }
}
