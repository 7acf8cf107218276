using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// On a path's "finalendgame" trigger: the walking dad's rule sends him over to the end-scene dad's place in
/// the 0.8 s of his hand-over, and the podium stands far past the top stair, so that walk would be a slide of
/// well over a hundred across the flight, and a throw still in the air (its landing is read from where he is
/// by then) would come down on the stairs. So the end-scene dad, still hidden, is brought to the walking dad
/// as he touches this trigger: the hand-over is made where he stops, and <see cref="PodiumPlace"/> puts the
/// end-scene dad on his podium as he is shown.
/// </summary>
public sealed class HandOverInPlace : Component
{
    public SceneObject endDad = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        var walker = other.SceneObject;
        if (!endDad.ActiveSelf && walker.GetComponent<DadScript>() != null)
        {
            endDad.Transform.Position = walker.Transform.Position;
        }
    }
}
