using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Checking;

/// <summary>
/// What a track entry is checked against: the layout's turn and right path, the "Right" marker that widens
/// the runner's reach, and the faults. The checks that several kinds share live here.
/// </summary>
internal sealed class LayoutCheck
{
    public LayoutCheck(LayoutDefinition layout, TurnEntry turn, FaultList faults)
    {
        Layout = layout;
        Turn = turn;
        Faults = faults;
        RightMarker = layout.RightMarker;
    }

    public LayoutDefinition Layout { get; }

    public TurnEntry Turn { get; }

    public float TurnZ => Turn.Z ?? 0f;

    public float PathLength => Turn.PathLength;

    /// <summary>The first "Right" marker; the steering range widens there.</summary>
    public RightMarkerEntry? RightMarker { get; }

    public FaultList Faults { get; }

    /// <summary>A fault at one of the entry's properties, or at the entry when the property is left out.</summary>
    public void Fault(TrackEntry entry, string property, string message) => Faults.At(entry.Where[property] ?? entry.Where, message);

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
                Fault(entry, "z", $"z {z} is too near the start line; place entries at z {TrackGeometry.StartClearance} or later");
            }
            else if (!(last <= TurnZ - TrackGeometry.TurnClearance))
            {
                Fault(entry, "z", $"reaches z {last}, into the turn at z {TurnZ}; the straight track ends {TrackGeometry.TurnClearance} before it");
            }
        }
        else if (entry.D is float d)
        {
            float last = d + entry.Length;
            if (!(d >= TrackGeometry.TurnClearance))
            {
                Fault(entry, "d", $"d {d} stands in the turn; place right-path entries at d {TrackGeometry.TurnClearance} or later");
            }
            else if (!(last <= PathLength))
            {
                Fault(entry, "d", $"reaches d {last}, past the end of the right path ({PathLength} long)");
            }

            if (entry.X != 0f)
            {
                Fault(entry, "x", "has no effect on the right path: the runner cannot steer sideways there, so leave x out");
            }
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
        else if (entry.D.HasValue && !(width / 2f <= TrackGeometry.PathHalfWidth + 0.001f))
        {
            Fault(entry, "width", $"reaches {width / 2f} from the middle of the right path, past the right path's edge at {TrackGeometry.PathHalfWidth}");
        }
    }
}
