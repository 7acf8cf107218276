using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>An end-scene dad applauds from the moment he is shown: nothing in the game asks him to.</summary>
public sealed class ClapOnShow : Component
{
    protected override void OnEnable() => SceneObject.GetComponent<Animator>()?.SetTrigger(AnimatorParameters.Clap);
}
