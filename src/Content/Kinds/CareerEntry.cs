using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// <c>career</c>: a career object on a path after the doors ("Doctor", "Police" or "Woman" for business):
/// the career's figure on a pedestal under the job's sign. Two side by side make the choice; every career
/// object of a path hangs from the path's choice object, which the other door hides.
/// </summary>
public sealed class CareerEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Career = "career";
    }

    internal static readonly string[] Properties = { PlaceKey.Side, PlaceKey.D, PlaceKey.X, Key.Career };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Career}\": \"doctor\"";

    public static readonly string[] Careers = { "doctor", "police", "business" };

    /// <summary>Half the width of a career object's trigger across the path.</summary>
    public const float HalfWidth = 2.6f;

    private CareerEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>"doctor", "police" or "business".</summary>
    public string Career { get; private init; } = "doctor";

    /// <summary>The tag the player's career choice tests.</summary>
    public string Tag => Career switch
    {
        "police" => Tags.Police,
        "business" => Tags.Woman,
        _ => Tags.Doctor,
    };

    /// <summary>The career's name among the models.</summary>
    public string ModelCareer => Career switch
    {
        "police" => "Police",
        "business" => "Business",
        _ => "Doctor",
    };

    internal static TrackEntry Read(EntryReader entry) => new CareerEntry(entry)
    {
        X = entry.X,
        Career = entry.Values.Choice(Key.Career, Careers) ?? "doctor",
    };

    internal override void Check(LayoutCheck check)
    {
        if (Side == PathSide.None)
        {
            // Without doors the right path cannot be steered across, so there is no choosing there either.
            if (check.Doors == null || Z.HasValue)
            {
                check.Faults.At(Where, "a career object stands on a path after the doors: give it a \"side\" (\"right\" or \"left\") and a \"d\"");
            }

            return;
        }

        check.Reach(this, X, HalfWidth, "career object");
    }

    internal override void Build(TrackBuild build)
    {
        var scene = build.Scene;
        var parts = build.Parts;
        var career = scene.CreateObject($"{ModelCareer} {build.Index}", build.CareerGroup(Side).Transform);
        career.Tag = Tag;
        career.Transform.LocalPosition = build.Places.At(this, 0f);
        career.Transform.LocalEulerAngles = build.Places.Facing(this) + new Vector3(0f, 180f, 0f);
        parts.Models.Build(scene, CareerSigns.Sign(ModelCareer), career.Transform);
        var figure = parts.Models.Build(scene, Characters.CareerModel(ModelCareer, 2), career.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.3f);
        figure.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        TrackBuild.Trigger(career, new Vector3(2f * HalfWidth, 8f, 4f), new Vector3(0f, 4f, 0f));
    }

    /// <summary>The autopilot steers into a career: passing through it is what the path begins with.</summary>
    internal override void Show(AutopilotSight sight, float z) => sight.Target(X, z, HalfWidth - 1f);
}
