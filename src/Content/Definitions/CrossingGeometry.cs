using System.Numerics;

namespace Rankstride.Content.Definitions;

/// <summary>
/// Where the doors, the two paths and what stands on them lie, fitted to the game's own numbers: after a door
/// the carrier faces along x (+90 right, -90 left) and steering keeps the steered parent's local x in -81 to
/// -51 (right) or 49.5 to 79.5 (left), so both paths run across the end of the straight in a band 51 to 81
/// beyond the carrier's z at the door; the dads keep their z in 593.5 to 615 and sidestep to 595 to 615, which
/// puts that carrier z near 539 and the doors just in front of it. Every door layout shares these places,
/// because the way points, the walking dads and the camera swing are the scene's, not the level root's.
/// </summary>
public static class CrossingGeometry
{
    /// <summary>The doors' near face: the runner's box (0.8 in front of the carrier) meets it here.</summary>
    public const float DoorZ = 540f;

    /// <summary>Where the carrier stands when a door stops the run: the box's reach, less up to one frame's run.</summary>
    public const float CarrierZ = DoorZ - 1f;

    /// <summary>
    /// The left door's trigger stands this much behind the right one's. The two triggers meet under the middle
    /// post, so no runner slips between them, and a runner touching both meets the right door a frame or two
    /// first: taking it hides the left door before the runner reaches it, so a run never takes both.
    /// </summary>
    public const float LeftDoorLag = 0.5f;

    /// <summary>Where the carrier stands when the left door stops the run.</summary>
    public const float LeftCarrierZ = CarrierZ + LeftDoorLag;

    /// <summary>How far each door's trigger reaches past the middle line, under the post, toward the other door.</summary>
    public const float DoorOverlap = 0.5f;

    /// <summary>Middle of each door across the straight: the right door at +9, the left at -9.</summary>
    public const float DoorX = 9f;

    /// <summary>Half a door's opening; the two openings meet at a post in the middle.</summary>
    public const float DoorHalfWidth = 8f;

    /// <summary>Nearest run distance a straight-track entry may have before the doors: the runner lines up for its door there.</summary>
    public const float DoorClearance = 12f;

    /// <summary>The right path's clamp on the steered parent's local x (world z = carrier z - local x).</summary>
    public const float RightClampMin = SteeringClamp.RightPathMin;

    public const float RightClampMax = SteeringClamp.RightPathMax;

    /// <summary>The left path's clamp on the steered parent's local x (world z = carrier z + local x).</summary>
    public const float LeftClampMin = SteeringClamp.LeftPathMin;

    public const float LeftClampMax = SteeringClamp.LeftPathMax;

    /// <summary>World z of the middle of the right path's steering band.</summary>
    public const float RightMiddleZ = CarrierZ - ((RightClampMin + RightClampMax) / 2f);

    /// <summary>World z of the middle of the left path's steering band.</summary>
    public const float LeftMiddleZ = LeftCarrierZ + ((LeftClampMin + LeftClampMax) / 2f);

    /// <summary>How far to either side of its band's middle the runner reaches on a path.</summary>
    public const float PathReach = (RightClampMax - RightClampMin) / 2f;

    /// <summary>The cross road that both paths run along: its middle and half its width.</summary>
    public const float RoadMiddleZ = (RightMiddleZ + LeftMiddleZ) / 2f;

    public const float RoadHalfWidth = PathReach + 3f;

    /// <summary>Speed along a path (the player makes it -55 on the left, which runs toward -x).</summary>
    public const float PathSpeed = 55f;

    /// <summary>Distance along a path (|world x|) where the door sequence sets the runner down.</summary>
    public const float LandingD = 32f;

    /// <summary>Nearest distance along a path at which an entry may stand: past the landing, with room to steer.</summary>
    public const float PathStartClearance = LandingD + 16f;

    /// <summary>Shortest and longest path a layout may give a side.</summary>
    public const float MinPathLength = 160f;

    public const float MaxPathLength = 700f;

    /// <summary>How far the camera rig stands to the right of the runner on the straight (its follow offset).</summary>
    public const float CameraSideOffset = 3f;

    /// <summary>How far behind the carrier, and how high, the camera rig stands on the straight, and its pitch.</summary>
    public const float CameraBehind = 21f;

    public const float CameraHeight = 27f;

    public const float CameraPitch = 36f;

    /// <summary>The door sequence swings the camera this far to the side and this far on.</summary>
    public const float SwingSide = 21f;

    public const float SwingOn = 82f;

    /// <summary>How far behind the runner the path cameras hold, along the path.</summary>
    public const float PathCameraBehind = 28.8726f;

    /// <summary>World z of the camera when its swing ends, which the path camera then keeps level with the runner.</summary>
    public const float SwungCameraZ = CarrierZ - CameraBehind + SwingOn;

    /// <summary>The same after the left door, which stops the carrier a little later.</summary>
    public const float LeftSwungCameraZ = LeftCarrierZ - CameraBehind + SwingOn;

    /// <summary>
    /// The way points of the door sequence: <c>a</c> where the carrier has turned to +45 and the swung camera
    /// looks along the path, so that the runner stands just where the path camera then holds it, 28.87 ahead
    /// and level with it; <c>b</c> on the right path in the middle of its band, facing +x. <c>c</c> and
    /// <c>d</c> the same to the left (the left swing moves the camera the other way).
    /// </summary>
    public static readonly Vector3 WayA = new(DoorX + CameraSideOffset - SwingSide + PathCameraBehind, 0f, SwungCameraZ);

    public static readonly Vector3 WayB = new(LandingD, 0f, RightMiddleZ);

    public static readonly Vector3 WayC = new(-DoorX + CameraSideOffset + SwingSide - PathCameraBehind, 0f, LeftSwungCameraZ);

    public static readonly Vector3 WayD = new(-LandingD, 0f, LeftMiddleZ);

    /// <summary>
    /// Where each path's dad waits to be shown by the door: far enough along the path that, at the runner's
    /// pace, his throws (which land behind him) come down in front of the runner, in his lane.
    /// </summary>
    public const float DadStartD = 92f;

    /// <summary>
    /// The walking dads keep the runner's pace on the path: slower, the runner overtakes them within a couple
    /// of seconds and every later throw lands behind it, out of reach, with the dad filling the foreground.
    /// </summary>
    public const float DadPace = PathSpeed;

    public const float DadLaneZ = 605f;

    /// <summary>How much taller than the runner a dad stands.</summary>
    public const float DadScale = 1.45f;

    /// <summary>The end of a path: the runner stops at the "finalGame" trigger this far before the first stair.</summary>
    public const float StairsGap = 6f;

    /// <summary>The dad's "finalendgame" trigger stands this far before the runner's stopping place, so he stops short of it.</summary>
    public const float DadStopBefore = 14f;

    /// <summary>Path entries keep this far before a path's end, clear of the dad's stop and the stairs.</summary>
    public const float PathEndClearance = DadStopBefore + 6f;

    /// <summary>The final stairs: how many (the final sequence can reach stair 30), each this high and this deep.</summary>
    public const int StairCount = 30;

    public const float StairRise = 1.4f;

    public const float StairDepth = 3.2f;

    public const float StairWidth = 14f;

    /// <summary>From a path's end (where the runner stops) past the top stair and the goal.</summary>
    public const float StairsRun = StairsGap + (StairCount * StairDepth) + 12f;

    /// <summary>
    /// The climb raises every child of the steered parent by about 7 (7, 7.5 or 8 by the path and the count)
    /// and, on the right path, puts the player's own object at (0, y - 3, z - 0.5) from the first child's place
    /// (y, z). So the runner's models hang straight from the steered parent, and a stair's first child sits 7
    /// below its tread at y 10: every case then stands the model, and the player's own object, on the tread.
    /// </summary>
    public static readonly Vector3 StandPlace = new(0f, 10f, 0.5f);

    /// <summary>How far the climb lifts the runner above the steered parent.</summary>
    public const float ClimbLift = 7f;

    /// <summary>Height of a stair object's origin below its tread.</summary>
    public const float StairOriginBelowTread = 10f + ClimbLift;

    /// <summary>The end-scene dads stand at this height (their arrival tweens them to it), on a podium beside the stairs.</summary>
    public const float EndDadY = 7f;

    /// <summary>How far past the top stair, and how far out beside the flight's edge, the end-scene dads' podiums stand.</summary>
    public const float EndDadBeyondTop = 12f;

    public const float EndDadOutside = 15f;
}
