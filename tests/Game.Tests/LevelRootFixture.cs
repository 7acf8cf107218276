using System.Numerics;
using _Reusable.Actions;
using Rankstride.Engine;

namespace Rankstride.Game.Tests;

/// <summary>
/// The small level of <see cref="TrackFixture"/> with what the second half of a run needs: every level root
/// carries a <see cref="LevelScript"/> with its doors and career objects; the first root (the one the game
/// manager activates) has two flights of 30 stairs; way points, the two dads, the run's canvas, the money
/// template of the refill and a following camera on <c>vCam</c>, created after the player as in a level scene.
/// </summary>
public static class LevelRootFixture
{
    /// <summary>The left flight stands this far to the side, so the runner touches one flight only.</summary>
    public const float LeftStairsX = 40f;

    /// <summary>Where a runner stands on a stair, in the stair's own space.</summary>
    public static readonly Vector3 StandingPlace = new(0f, 3f, 0.5f);

    public static Level Launch(Action<Level>? build = null)
    {
        var level = new Level();
        level.Track = TrackFixture.Launch(track =>
        {
            level.Track = track;
            Build(level);
            build?.Invoke(level);
        });
        level.Hub = GameFlowActions.Instance;
        level.Hub.onLevelCompleted += _ => level.Completions++;
        level.Track.Engine.Step();
        Assert.True(level.Scripts[0].SceneObject.ActiveInHierarchy);
        return level;
    }

    private static void Build(Level level)
    {
        var track = level.Track;
        var scene = track.Scene;
        var gm = track.Manager;
        for (int i = 0; i < gm.LevelList.Count; i++)
        {
            var root = gm.LevelList[i];
            var script = root.AddComponent<LevelScript>();
            script.DoorRight = Solid(scene, "DoorRight", Tags.RightDoor, root);
            script.DoorLeft = Solid(scene, "DoorLeft", Tags.LeftDoor, root);
            script.ChooseObjectRight = Solid(scene, "ChooseRight", Tags.Doctor, root);
            script.ChooseObjectLeft = Solid(scene, "ChooseLeft", Tags.Police, root);
            level.Scripts.Add(script);
        }

        var first = level.Scripts[0];
        AddFlight(scene, first, first.endGameListRight, 0f, "R");
        AddFlight(scene, first, first.endGameListLeft, LeftStairsX, "L");

        gm.a = WayPoint(scene, "a", new Vector3(4f, 0f, 12f));
        gm.b = WayPoint(scene, "b", new Vector3(10f, 0f, 16f));
        gm.c = WayPoint(scene, "c", new Vector3(-4f, 0f, 12f));
        gm.d = WayPoint(scene, "d", new Vector3(-10f, 0f, 16f));
        gm.DadNewRight = WayPoint(scene, "DadNewRight", new Vector3(-30f, 0f, 80f));
        gm.DadNewLeft = WayPoint(scene, "DadNewLeft", new Vector3(30f, 0f, 80f));
        gm.DadNewRight.SetActive(false);
        gm.DadNewLeft.SetActive(false);

        var canvas = scene.CreateObject("Canvas");
        gm.canvas = canvas.AddComponent<Canvas>();
        canvas.SetActive(false);
        gm.Money2 = scene.CreateTemplate("Money2");

        level.Follow = gm.vCam!.AddComponent<CameraFollow>();
        level.Follow.FollowObject = track.StartModel;
    }

    private static SceneObject Solid(Scene scene, string name, string tag, SceneObject root)
    {
        var obj = scene.CreateObject(name, root.Transform);
        obj.Tag = tag;
        obj.Transform.Position = TrackFixture.FarAhead;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        return obj;
    }

    private static SceneObject WayPoint(Scene scene, string name, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    // Stair k stands 1 up and 4 on from the one below, so a straight climb from the runner's place meets the
    // stairs' "count" triggers one after the other; each stair's first child is its standing place and flashes.
    private static void AddFlight(Scene scene, LevelScript level, List<SceneObject> flight, float x, string side)
    {
        for (int k = 0; k < PlayerScript.MaxFinalStairs; k++)
        {
            var stair = scene.CreateObject("Stair" + side + k, level.Transform);
            stair.Tag = Tags.Count;
            stair.Transform.Position = new Vector3(x, k + 1f, 4f * (k + 1));
            var trigger = stair.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(6f, 30f, 2f);
            var standing = scene.CreateObject("Standing" + side + k, stair.Transform);
            standing.Transform.LocalPosition = StandingPlace;
            standing.AddComponent<MeshRenderer>();
            flight.Add(stair);
        }
    }

    public sealed class Level
    {
        public TrackFixture.Track Track = null!;
        public GameFlowActions Hub = null!;
        public CameraFollow Follow = null!;
        public List<LevelScript> Scripts = new();
        public int Completions;

        public GameManager Manager => Track.Manager;

        public LevelScript Active => Scripts[0];

        /// <summary>Sets the rank, its model index and, when given, the career whose model of that rank shows.</summary>
        public void SetRank(int rank, List<SceneObject>? careerModels)
        {
            var gm = Manager;
            gm.TextType = rank;
            gm.listCount = rank - 1;
            gm.chooseDoctor = careerModels == gm.DoctorList;
            gm.choosePolice = careerModels == gm.PoliceList;
            gm.chooseWoman = careerModels == gm.BusinessList;
            if (careerModels != null)
            {
                gm.player!.SetActive(false);
                gm.player = careerModels[rank - 1];
                gm.player.SetActive(true);
            }
        }

        /// <summary>Touches the end of the track: the frame of the contact is stepped.</summary>
        public void ReachEnd() => Track.Touch(Track.AddTrackObject("End", Tags.FinalGame));

        /// <summary>The stairs, of either flight, whose standing place flashes.</summary>
        public List<SceneObject> FlashingStairs()
        {
            var flashing = new List<SceneObject>();
            foreach (var stair in Active.endGameListRight.Concat(Active.endGameListLeft))
            {
                if (stair.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.DrawColor != Color.White)
                {
                    flashing.Add(stair);
                }
            }

            return flashing;
        }
    }
}
