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

    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);
}
