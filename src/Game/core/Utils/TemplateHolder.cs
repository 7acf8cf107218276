using Rankstride.Engine;

namespace _Reusable.Utils;

/// <summary>Object templates carried by the scene; play does not spawn them.</summary>
public sealed class TemplateHolder
{
    public SceneObject? winParticle;
}
