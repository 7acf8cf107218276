using Rankstride.Content.Definitions;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// What a track entry is checked against: the layout's turn and right path, the "Right" marker that widens
/// the runner's reach, and the faults. The checks that several kinds share live here.
/// </summary>
internal sealed class LayoutCheck
{
    public LayoutCheck(LayoutDefinition layout, TurnEntry? turn, DoorsEntry? doors, float straightSpeed, FaultList faults)
    {
        Layout = layout;
        StraightSpeed = straightSpeed;
        Turn = turn;
        Doors = doors;
        Faults = faults;
        RightMarker = layout.RightMarker;
    }

    /// <summary>Where on the run a trigger stands, for how fast the runner can come at it.</summary>
    public enum Way
    {
        /// <summary>The straight track, at the run's forward speed.</summary>
        Straight,

        /// <summary>The turn's right path, where the run keeps its forward speed.</summary>
        RightPath,

        /// <summary>The paths after the doors, where the runner goes at the paths' speed.</summary>
        DoorPaths,
    }

    public LayoutDefinition Layout { get; }

    /// <summary>The run's forward speed on the straight track, in units a second.</summary>
    public float StraightSpeed { get; }

    /// <summary>The turn onto the right path, in a layout without doors.</summary>
    public TurnEntry? Turn { get; }

    /// <summary>The doors that end the straight, in a layout with both paths.</summary>
    public DoorsEntry? Doors { get; }

    /// <summary>Where the straight track ends: at the turn, or at the doors.</summary>
    public float TurnZ => Turn?.Z ?? Doors?.Z ?? 0f;

    /// <summary>Length of the turn's right path.</summary>
    public float PathLength => Turn?.PathLength ?? 0f;

    /// <summary>The straight's entries keep this far before its end.</summary>
    private float EndClearance => Doors != null ? CrossingGeometry.DoorClearance : TrackGeometry.TurnClearance;

    /// <summary>The first "Right" marker; the steering range widens there.</summary>
    public RightMarkerEntry? RightMarker { get; }

    public FaultList Faults { get; }

    /// <summary>A fault at one of the entry's properties, or at the entry when the property is left out.</summary>
    public void Fault(TrackEntry entry, string property, string message) => Faults.At(entry.Where[property] ?? entry.Where, message);

    /// <summary>
    /// A trigger the runner must touch is at least one tick's travel deep along its way at the fastest the
    /// runner can go there; a thinner one can fall between two ticks, and the runner runs through it untouched.
    /// </summary>
    public void ThinTrigger(TrackEntry entry, float depth, string what, Way way)
    {
        float speed = way == Way.DoorPaths ? MathF.Max(PlayerScript.PathSpeed, StraightSpeed) : StraightSpeed;
        float travel = speed / GameEngine.TicksPerSecond;
        if (depth < travel)
        {
            Faults.At(entry.Where, $"{what} is {depth} deep along the run, less than the {travel:0.###} the runner goes in one tick at {speed} units a second there: it can pass through it untouched");
        }
    }

    /// <summary>The runner's sideways reach at <paramref name="z"/>: wider between the "Right" marker and the turn.</summary>
    public float Range(float z) =>
        RightMarker?.Z is float rightZ && z > rightZ && z < TurnZ ? TrackGeometry.WideSteerRange : TrackGeometry.SteerRange;

    /// <summary>Whether the runner reaches <paramref name="x"/> at <paramref name="z"/>; never for a place that is not a number.</summary>
    public bool Reaches(float x, float z) => MathF.Abs(x) <= Range(z);

    /// <summary>An entry keeps clear of the start line and the turn, stays on the right path, and has no x there.</summary>
    public void Place(TrackEntry entry)
    {
        if (entry.Z is float z)
        {
            // Written so that a place that is not a number fails too.
            float last = entry.LastRunDistance(TurnZ);
            if (!(z >= TrackGeometry.StartClearance))
            {
                Fault(entry, PlaceKey.Z, $"z {z} is too near the start line; place entries at z {TrackGeometry.StartClearance} or later");
            }
            else if (Doors != null && !(last <= TurnZ - EndClearance))
            {
                Fault(entry, PlaceKey.Z, $"reaches z {last}, into the doors at z {TurnZ}; the runner lines up for its door in the {EndClearance} before them");
            }
            else if (!(last <= TurnZ - EndClearance))
            {
                Fault(entry, PlaceKey.Z, $"reaches z {last}, into the turn at z {TurnZ}; the straight track ends {TrackGeometry.TurnClearance} before it");
            }
        }
        else if (entry.D is float pathD && entry.Side != PathSide.None)
        {
            PlaceOnPath(entry, pathD);
        }
        else if (Doors != null)
        {
            Fault(entry, PlaceKey.D, "stands on a path after the doors, so it needs a \"side\": \"right\" or \"left\"");
        }
        else if (entry.D is float d)
        {
            float last = d + entry.Length;
            if (!(d >= TrackGeometry.TurnClearance))
            {
                Fault(entry, PlaceKey.D, $"d {d} stands in the turn; place right-path entries at d {TrackGeometry.TurnClearance} or later");
            }
            else if (!(last <= PathLength))
            {
                Fault(entry, PlaceKey.D, $"reaches d {last}, past the end of the right path ({PathLength} long)");
            }

            if (entry.X != 0f)
            {
                Fault(entry, PlaceKey.X, $"has no effect on the right path: the runner cannot steer sideways there, so leave {PlaceKey.X} out");
            }
        }
    }

    private void PlaceOnPath(TrackEntry entry, float d)
    {
        if (Doors == null)
        {
            Fault(entry, PlaceKey.Side, $"names a path after the doors, but the layout has no \"doors\" (it turns onto the right path; leave {PlaceKey.Side} out)");
            return;
        }

        float length = Doors.LengthOf(entry.Side);
        string side = entry.Side == PathSide.Right ? "right" : "left";
        float last = d + entry.Length;
        float end = length - CrossingGeometry.PathEndClearance;
        if (d < CrossingGeometry.PathStartClearance)
        {
            Fault(entry, PlaceKey.D, $"d {d} is where the door sets the runner down; place {side}-path entries at d {CrossingGeometry.PathStartClearance} or later");
        }
        else if (last > end)
        {
            Fault(entry, PlaceKey.D, $"reaches d {last}, into the end of the {side} path ({length} long), where the dad stops and the stairs begin; keep entries to d {end}");
        }
    }

    /// <summary>The runner's reach across a path after the doors, either side of its middle.</summary>
    public void Reach(TrackEntry entry, float x, float halfWidth, string what)
    {
        if (entry.Side != PathSide.None && MathF.Abs(x) + halfWidth > CrossingGeometry.PathReach + 0.001f)
        {
            Fault(entry, PlaceKey.X, $"{PlaceKey.X} {x} is outside the path's steering range -{CrossingGeometry.PathReach} to {CrossingGeometry.PathReach}: the runner cannot reach the {what}");
        }
    }

    /// <summary>A model name must be one the models know.</summary>
    public void Model(TrackEntry entry, string model, string[] names, string what)
    {
        if (model.Length > 0 && Array.IndexOf(names, model) < 0)
        {
            Fault(entry, "model", $"\"{model}\" is not an {what} model (models: {ObjectReader.JoinChoices(names)})");
        }
    }

    /// <summary>A hazard's width must be positive and keep it within the road's edges, on the straight and on the right path.</summary>
    public void Width(TrackEntry entry, float width)
    {
        if (!(width > 0f))
        {
            Fault(entry, "width", $"width must be above 0, not {width}");
        }
        else if (entry.Z.HasValue && !(MathF.Abs(entry.X) + (width / 2f) <= TrackGeometry.HalfWidth + 0.001f))
        {
            Fault(entry, "width", $"reaches x {MathF.Abs(entry.X) + (width / 2f)} from the middle, past the track's edge at {TrackGeometry.HalfWidth}");
        }
        else if (entry.Side != PathSide.None && !(MathF.Abs(entry.X) + (width / 2f) <= CrossingGeometry.RoadHalfWidth + 0.001f))
        {
            Fault(entry, "width", $"reaches x {MathF.Abs(entry.X) + (width / 2f)} from the path's middle, past its edge at {CrossingGeometry.RoadHalfWidth}");
        }
        else if (entry.Side == PathSide.None && entry.D.HasValue && !(width / 2f <= TrackGeometry.PathHalfWidth + 0.001f))
        {
            Fault(entry, "width", $"reaches {width / 2f} from the middle of the right path, past the right path's edge at {TrackGeometry.PathHalfWidth}");
        }
    }
}
