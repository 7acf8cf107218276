namespace Rankstride.Engine;

/// <summary>The mesh renderers enabled on active objects, for the renderer to walk by index.</summary>
public sealed class RendererRegistry
{
    private readonly IndexedSet<MeshRenderer> renderers = new(keepOrder: false);

    internal RendererRegistry()
    {
    }

    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    /// <summary>Keeps every shown renderer's drawn matrix as it stands before tick <paramref name="tick"/>, for drawing between ticks.</summary>
    internal void KeepPosesBeforeTick(long tick)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var obj = renderers[i].SceneObject;
            if (!obj.IsTemplate)
            {
                obj.Transform.KeepPoseBeforeTick(tick);
            }
        }
    }

    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);
}
