using Rankstride.Engine;

namespace _Reusable.Utils;

/// <summary>An authored list of scene objects or object templates; play does not read it.</summary>
public sealed class ObjectList
{
    public SceneObject[] items = [];
}
