using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>An end-scene dad takes his podium as he is shown, wherever the hand-over found him (<see cref="HandOverInPlace"/>).</summary>
public sealed class PodiumPlace : Component
{
    /// <summary>His place on the podium, in his parent's space.</summary>
    public Vector3 podium;

    protected override void OnEnable() => Transform.LocalPosition = podium;
}
